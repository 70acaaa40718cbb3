using System.Globalization;
using System.Text.Json;

namespace Hopstride.Race;

/// <summary>
/// Reads and checks content/racer.json. A value that is missing or wrong keeps its built-in value and is
/// logged once with the file and the field, as is a field the file should not hold (a misspelt one keeps
/// its built-in value silently otherwise); an unreadable or empty file gives the built-in template.
/// </summary>
public static class RacerTemplateLoader
{
    public const string FileName = "racer.json";

    static readonly HostLocal<RacerTemplate> loaded = new();

    /// <summary>The template of this run, read on first use.</summary>
    public static RacerTemplate Current => loaded.Value ??= Load();

    public static RacerTemplate Load()
    {
        var text = Resources.Load<TextAsset>("racer")?.text;
        if (text == null)
        {
            Debug.LogError($"[RacerTemplate] {FileName} not found; using the built-in racer values");
            return new RacerTemplate();
        }
        var problems = new List<string>();
        var template = Parse(text, problems);
        foreach (var p in problems) Debug.LogError($"[RacerTemplate] {FileName}: {p}");
        return template;
    }

    /// <summary>
    /// Every field of the file with the range the racers' physics stays sound in: a run a few times the
    /// built-in speed, a capsule about a person's size, delays of seconds. The built-in values sit well inside.
    /// </summary>
    static readonly RacerField[] Fields =
    {
        RacerField.Number("gravity", 1f, 200f, t => t.gravity, (t, v) => t.gravity = v),
        RacerField.Number("climbGravity", 0.1f, 200f, t => t.climbGravity, (t, v) => t.climbGravity = v),
        RacerField.Number("moveSpeed", 0.5f, 20f, t => t.moveSpeed, (t, v) => t.moveSpeed = v),
        RacerField.Number("jumpPower", 1f, 40f, t => t.jumpPower, (t, v) => t.jumpPower = v),
        RacerField.Number("doubleJumpPower", 0.1f, 2f, t => t.doubleJumpPower, (t, v) => t.doubleJumpPower = v),
        RacerField.Numbers("zOffsets", 64, -10f, 10f, t => t.zOffsets, (t, v) => t.zOffsets = v),
        RacerField.Layers("groundLayers", t => t.groundLayers, (t, v) => t.groundLayers = v),
        RacerField.Layer("racerLayer", t => t.racerLayer, (t, v) => t.racerLayer = v),
        RacerField.Number("capsuleRadius", 0.1f, 1.5f, t => t.capsuleRadius, (t, v) => t.capsuleRadius = v),
        RacerField.Number("capsuleHeight", 0.2f, 4f, t => t.capsuleHeight, (t, v) => t.capsuleHeight = v),
        RacerField.Number("mass", 0.1f, 10f, t => t.mass, (t, v) => t.mass = v),
        RacerField.Number("climbingDelayMinValue", 0f, 5f, t => t.climbingDelayMinValue, (t, v) => t.climbingDelayMinValue = v),
        RacerField.Number("climbingDelayMaxValue", 0f, 5f, t => t.climbingDelayMaxValue, (t, v) => t.climbingDelayMaxValue = v),
        RacerField.Number("normalJumpDelayMinValue", 0f, 5f, t => t.normalJumpDelayMinValue, (t, v) => t.normalJumpDelayMinValue = v),
        RacerField.Number("normalJumpDelayMaxValue", 0f, 5f, t => t.normalJumpDelayMaxValue, (t, v) => t.normalJumpDelayMaxValue = v),
        RacerField.Number("doubleJumpDelayMinValue", 0f, 5f, t => t.doubleJumpDelayMinValue, (t, v) => t.doubleJumpDelayMinValue = v),
        RacerField.Number("doubleJumpDelayMaxValue", 0f, 5f, t => t.doubleJumpDelayMaxValue, (t, v) => t.doubleJumpDelayMaxValue = v),
        RacerField.Number("ladderOffset", 0.1f, 3f, t => t.ladderOffset, (t, v) => t.ladderOffset = v),
        RacerField.Vector("ropeOffset", 3f, t => t.ropeOffset, (t, v) => t.ropeOffset = v),
        RacerField.Number("airBootsGravity", 1f, 200f, t => t.airBootsGravity, (t, v) => t.airBootsGravity = v),
        RacerField.Vector("swingLoopOffset", 5f, t => t.swingLoopOffset, (t, v) => t.swingLoopOffset = v),
        RacerField.Vector("swingSpinOffset", 5f, t => t.swingSpinOffset, (t, v) => t.swingSpinOffset = v),
        RacerField.Vector("swingSpeedDefult", 5f, t => t.swingSpeedDefult, (t, v) => t.swingSpeedDefult = v),
        RacerField.Vector("moveOffset", 5f, t => t.moveOffset, (t, v) => t.moveOffset = v),
        RacerField.Vector("LeftswingLoopOffset", 5f, t => t.LeftswingLoopOffset, (t, v) => t.LeftswingLoopOffset = v),
        RacerField.Vector("LeftmoveOffset", 5f, t => t.LeftmoveOffset, (t, v) => t.LeftmoveOffset = v),
        RacerField.Number("testAngle", -90f, 90f, t => t.testAngle, (t, v) => t.testAngle = v),
        RacerField.Flag("useNewAnimation", t => t.useNewAnimation, (t, v) => t.useNewAnimation = v),
        RacerField.Curve("spinCurve", 0f, 1f, t => t.spinCurve, (t, v) => t.spinCurve = v),
    };

    /// <summary>
    /// Reads <paramref name="json"/>; each fault found is added to <paramref name="problems"/> as "field: reason":
    /// an unknown field (a misspelt one among them), a missing one, a value of the wrong kind or out of range.
    /// A file that is empty or not a JSON object is one fault, "(file): ...".
    /// </summary>
    public static RacerTemplate Parse(string json, List<string> problems)
    {
        var builtIn = new RacerTemplate();
        if (string.IsNullOrWhiteSpace(json))
        {
            problems.Add("(file): empty; using the built-in racer values");
            return builtIn;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"(file): not valid JSON (line {e.LineNumber + 1}): {e.Message}; using the built-in racer values");
            return builtIn;
        }

        var read = new RacerTemplate();
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("(file): must be a JSON object of the racer's fields; using the built-in racer values");
                return builtIn;
            }
            foreach (var member in root.EnumerateObject())
                if (!Array.Exists(Fields, f => f.name == member.Name))
                    problems.Add($"{member.Name}: unknown field; ignored");
            foreach (var field in Fields)
            {
                if (!root.TryGetProperty(field.name, out var value))
                {
                    if (!field.optional) problems.Add($"{field.name}: missing; using {field.Show(builtIn)}");
                }
                else if (field.Read(value, read) is { } fault)
                    problems.Add($"{field.name}: {fault}; using {field.Show(builtIn)}");
            }
        }

        if (read.capsuleHeight < 2f * read.capsuleRadius)
        {
            problems.Add(Say("capsuleHeight", read.capsuleHeight, "must be at least twice capsuleRadius", builtIn.capsuleHeight));
            read.capsuleHeight = Math.Max(builtIn.capsuleHeight, 2f * read.capsuleRadius);
        }
        if (Array.IndexOf(read.groundLayers, read.racerLayer) >= 0)
        {
            problems.Add($"racerLayer: {read.racerLayer} must not be a ground layer; using {builtIn.racerLayer}");
            read.racerLayer = builtIn.racerLayer;
            // The built-in racer layer is never one of the built-in ground layers.
            if (Array.IndexOf(read.groundLayers, read.racerLayer) >= 0) read.groundLayers = builtIn.groundLayers;
        }
        DelayBounds(problems, "climbingDelay", ref read.climbingDelayMinValue, ref read.climbingDelayMaxValue, builtIn.climbingDelayMinValue, builtIn.climbingDelayMaxValue);
        DelayBounds(problems, "normalJumpDelay", ref read.normalJumpDelayMinValue, ref read.normalJumpDelayMaxValue, builtIn.normalJumpDelayMinValue, builtIn.normalJumpDelayMaxValue);
        DelayBounds(problems, "doubleJumpDelay", ref read.doubleJumpDelayMinValue, ref read.doubleJumpDelayMaxValue, builtIn.doubleJumpDelayMinValue, builtIn.doubleJumpDelayMaxValue);
        return read;
    }

    /// <summary>A bot's delay is drawn between the two bounds; bounds the wrong way round take the built-in pair.</summary>
    static void DelayBounds(List<string> problems, string name, ref float min, ref float max, float builtInMin, float builtInMax)
    {
        if (min <= max) return;
        problems.Add(string.Create(CultureInfo.InvariantCulture,
            $"{name}MaxValue: {max} must be at least {name}MinValue {min}; using {builtInMin} to {builtInMax}"));
        min = builtInMin;
        max = builtInMax;
    }

    static string Say(string field, float value, string rule, float fallback) =>
        string.Create(CultureInfo.InvariantCulture, $"{field}: {value} {rule}; using {fallback}");
}
