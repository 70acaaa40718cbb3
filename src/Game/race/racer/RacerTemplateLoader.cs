using System.Globalization;

namespace Hopstride.Race;

/// <summary>
/// Reads and checks content/racer.json. A value that is missing or wrong keeps its built-in value and is
/// logged once with the file and the field; an unreadable file gives the built-in template.
/// </summary>
public static class RacerTemplateLoader
{
    public const string FileName = "racer.json";

    static readonly HostLocal<RacerTemplate> loaded = new();

    /// <summary>The template of this run, read on first use.</summary>
    public static RacerTemplate Current => loaded.Value ??= Load();

    public static RacerTemplate Load()
    {
        var text = Resources.LoadText("racer")?.text;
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

    /// <summary>Reads <paramref name="json"/>; each fault found is added to <paramref name="problems"/> as "field: reason".</summary>
    public static RacerTemplate Parse(string json, List<string> problems)
    {
        var read = new RacerTemplate();
        try
        {
            JsonUtility.FromJsonOverwrite(json, read);
        }
        catch (ArgumentException e)
        {
            problems.Add($"(file): {e.Message}; using the built-in racer values");
            return new RacerTemplate();
        }

        var builtIn = new RacerTemplate();
        Positive(problems, "gravity", ref read.gravity, builtIn.gravity);
        Positive(problems, "climbGravity", ref read.climbGravity, builtIn.climbGravity);
        Positive(problems, "moveSpeed", ref read.moveSpeed, builtIn.moveSpeed);
        Positive(problems, "jumpPower", ref read.jumpPower, builtIn.jumpPower);
        Positive(problems, "doubleJumpPower", ref read.doubleJumpPower, builtIn.doubleJumpPower);
        Positive(problems, "capsuleRadius", ref read.capsuleRadius, builtIn.capsuleRadius);
        Positive(problems, "capsuleHeight", ref read.capsuleHeight, builtIn.capsuleHeight);
        Positive(problems, "mass", ref read.mass, builtIn.mass);
        if (read.capsuleHeight < 2f * read.capsuleRadius)
        {
            problems.Add(Say("capsuleHeight", read.capsuleHeight, "must be at least twice capsuleRadius", builtIn.capsuleHeight));
            read.capsuleHeight = Math.Max(builtIn.capsuleHeight, 2f * read.capsuleRadius);
        }

        NotNegative(problems, "climbingDelayMinValue", ref read.climbingDelayMinValue, builtIn.climbingDelayMinValue);
        NotNegative(problems, "climbingDelayMaxValue", ref read.climbingDelayMaxValue, builtIn.climbingDelayMaxValue);
        NotNegative(problems, "normalJumpDelayMinValue", ref read.normalJumpDelayMinValue, builtIn.normalJumpDelayMinValue);
        NotNegative(problems, "normalJumpDelayMaxValue", ref read.normalJumpDelayMaxValue, builtIn.normalJumpDelayMaxValue);
        NotNegative(problems, "doubleJumpDelayMinValue", ref read.doubleJumpDelayMinValue, builtIn.doubleJumpDelayMinValue);
        NotNegative(problems, "doubleJumpDelayMaxValue", ref read.doubleJumpDelayMaxValue, builtIn.doubleJumpDelayMaxValue);

        if (read.zOffsets == null || read.zOffsets.Length == 0 || Array.Exists(read.zOffsets, z => !float.IsFinite(z)))
        {
            problems.Add("zOffsets: needs at least one finite offset; using the built-in lanes");
            read.zOffsets = builtIn.zOffsets;
        }
        if (read.groundLayers == null || read.groundLayers.Length == 0 || Array.Exists(read.groundLayers, l => l is < 0 or > 31))
        {
            problems.Add("groundLayers: needs at least one layer, each 0 to 31; using " + string.Join(",", builtIn.groundLayers));
            read.groundLayers = builtIn.groundLayers;
        }
        if (read.racerLayer is < 0 or > 31 || Array.IndexOf(read.groundLayers, read.racerLayer) >= 0)
        {
            problems.Add($"racerLayer: {read.racerLayer} must be 0 to 31 and not a ground layer; using {builtIn.racerLayer}");
            read.racerLayer = builtIn.racerLayer;
        }
        return read;
    }

    static void Positive(List<string> problems, string field, ref float value, float fallback)
    {
        if (float.IsFinite(value) && value > 0f) return;
        problems.Add(Say(field, value, "must be above 0", fallback));
        value = fallback;
    }

    static void NotNegative(List<string> problems, string field, ref float value, float fallback)
    {
        if (float.IsFinite(value) && value >= 0f) return;
        problems.Add(Say(field, value, "must be 0 or more", fallback));
        value = fallback;
    }

    static string Say(string field, float value, string rule, float fallback) =>
        string.Create(CultureInfo.InvariantCulture, $"{field}: {value} {rule}; using {fallback}");
}
