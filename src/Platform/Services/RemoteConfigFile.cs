/*
 * Turns the JSON text of a local file into one RemoteServerAnswer holding an outcome, the served
 * values and a delay. Read checks the size and loads the text, then hands it to Parse, which walks
 * the root object once, sending the reserved section to ReadFetchSection and turning each other
 * entry into text. The first problem found ends the walk, and the values gathered so far are
 * discarded in favour of a failed answer. Nothing is cached between calls, and the static fields
 * are only read.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hopstride.Platform;

/// <summary>
/// Reads the local file that stands in for the remote-configuration server: one JSON object of key to value.
/// Strings are served as they are, numbers as their JSON text, objects and arrays as compact JSON text. A bool
/// setting is on exactly when its number is 1, so JSON true and false are refused: write 1 or 0. The reserved
/// section "$fetch" is not served; it says how the fetch ends:
/// <code>"$fetch": { "outcome": "success|cancelled|throttled|error|pending|other-failure|no-service|slow", "delaySeconds": 0 }</code>
/// Any problem (not JSON, a refused value, a size beyond the limits) makes the whole answer an error, with
/// the file and the line, or the key, named.
/// </summary>
public static class RemoteConfigFile
{
    public const string FetchSection = "$fetch";
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes; a file of exactly that size is still accepted.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;
    public const int MaxKeys = 1000;
    public const int MaxKeyLength = 256;
    public const int MaxValueLength = 64 * 1024;
    public const double MaxDelaySeconds = 600;

    static readonly JsonWriterOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Lookup is case-sensitive, so "Success" is refused. The keys also supply the list of names in
    /// the error message, so an entry added here is both parsed and reported.
    /// </summary>
    static readonly Dictionary<string, RemoteServerOutcome> outcomes = new()
    {
        ["success"] = RemoteServerOutcome.Success,
        ["cancelled"] = RemoteServerOutcome.Cancelled,
        ["throttled"] = RemoteServerOutcome.Throttled,
        ["error"] = RemoteServerOutcome.Error,
        ["pending"] = RemoteServerOutcome.Pending,
        ["other-failure"] = RemoteServerOutcome.OtherFailure,
        ["no-service"] = RemoteServerOutcome.NoService,
        ["slow"] = RemoteServerOutcome.Slow,
    };

    public static IReadOnlyCollection<string> OutcomeNames => outcomes.Keys;

    /// <summary>The answer of the file at <paramref name="path"/>.</summary>
    public static RemoteServerAnswer Read(string path)
    {
        string json;
        try
        {
            // Checked before reading, so an oversized file is never loaded. A missing file throws
            // FileNotFoundException here, an IOException that the catch below turns into a
            // problem.
            var size = new FileInfo(path).Length;
            if (size > MaxFileBytes) return Problem(path, $"is {size} bytes; the limit is {MaxFileBytes}");
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Problem(path, $"cannot be read ({e.Message})");
        }
        return Parse(path, json);
    }

    /// <summary>The answer of <paramref name="json"/>, with <paramref name="file"/> named in any problem.</summary>
    public static RemoteServerAnswer Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from 0, hence the + 1; the position is in
            // bytes, so it can exceed the character column after non-ASCII text.
            return Problem(file, $"is not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Problem(file, "must hold one JSON object of key to value");
            var values = new Dictionary<string, string>();
            var outcome = RemoteServerOutcome.Success;
            TimeSpan? delay = null;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var key = entry.Name;
                // Must come before the '$' test below, which would refuse this key too. The
                // section may stand anywhere in the object and does not count towards MaxKeys.
                if (key == FetchSection)
                {
                    var section = ReadFetchSection(file, entry.Value, ref outcome, ref delay);
                    if (section != null) return section;
                    continue;
                }
                if (key.StartsWith('$')) return Problem(file, $"key '{key}': keys starting with '$' are reserved; the one section is '{FetchSection}'");
                if (key.Length == 0 || key.Length > MaxKeyLength) return Problem(file, $"key '{Cut(key)}': a key has 1 to {MaxKeyLength} characters");
                // JsonDocument keeps repeated properties, so without this test the later value
                // would silently replace the earlier one.
                if (values.ContainsKey(key)) return Problem(file, $"key '{key}' appears twice");
                // Tested before adding: the 1000th key is stored, the 1001st is refused.
                if (values.Count == MaxKeys) return Problem(file, $"holds more than {MaxKeys} keys");
                string? text = entry.Value.ValueKind switch
                {
                    JsonValueKind.String => entry.Value.GetString(),
                    JsonValueKind.Number => entry.Value.GetRawText(),
                    JsonValueKind.Object or JsonValueKind.Array => Compact(entry.Value),
                    _ => null,
                };
                // Only true, false and null get here without text; an empty string is a valid
                // value.
                if (text == null)
                    return Problem(file, entry.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                        ? $"key '{key}': write a bool setting as 1 or 0, not {entry.Value.GetRawText()} (it is on exactly when the number is 1)"
                        : $"key '{key}': a value is a string, a number, an object or an array, not {entry.Value.GetRawText()}");
                if (text.Length > MaxValueLength) return Problem(file, $"key '{key}': the value has {text.Length} characters; the limit is {MaxValueLength}");
                values[key] = text;
            }
            // Waits until the loop ends because the outcome and the delay can come in either
            // order. An explicit "delaySeconds": 0 is not null, so it stays 0 even for a slow
            // outcome.
            if (outcome == RemoteServerOutcome.Slow) delay ??= RemoteServerAnswer.SlowDelay;
            return new RemoteServerAnswer(outcome, values, delay ?? TimeSpan.Zero);
        }
    }

    /// <summary>
    /// Returns null when the section is valid, otherwise the failed answer for Parse to return. A
    /// field that is absent leaves its ref argument unchanged.
    /// </summary>
    static RemoteServerAnswer? ReadFetchSection(string file, JsonElement section, ref RemoteServerOutcome outcome, ref TimeSpan? delay)
    {
        string where = $"section '{FetchSection}'";
        if (section.ValueKind != JsonValueKind.Object) return Problem(file, $"{where} must be an object");
        foreach (var field in section.EnumerateObject())
        {
            switch (field.Name)
            {
                case "outcome":
                    if (field.Value.ValueKind != JsonValueKind.String || !outcomes.TryGetValue(field.Value.GetString()!, out outcome))
                        return Problem(file, $"{where}, field 'outcome': {field.Value.GetRawText()} is not one of {string.Join(", ", outcomes.Keys)}");
                    break;
                case "delaySeconds":
                    // The negated range refuses anything not provably within 0 to 600, including
                    // an infinity from a number like 1e999.
                    if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetDouble(out var seconds)
                        || !(seconds >= 0 && seconds <= MaxDelaySeconds))
                        return Problem(file, $"{where}, field 'delaySeconds': {field.Value.GetRawText()} is not a number of seconds from 0 to {MaxDelaySeconds.ToString(CultureInfo.InvariantCulture)}");
                    delay = TimeSpan.FromSeconds(seconds);
                    break;
                default:
                    return Problem(file, $"{where}: unknown field '{field.Name}' (the fields are 'outcome' and 'delaySeconds')");
            }
        }
        return null;
    }

    /// <summary>
    /// Keeps an overlong key from flooding the message: 300 characters become the first 40 and an
    /// ellipsis.
    /// </summary>
    static string Cut(string key) => key.Length <= 40 ? key : key[..40] + "…";

    static RemoteServerAnswer Problem(string file, string what) =>
        RemoteServerAnswer.Failed($"[RemoteConfig] {file} {what}; the fetch fails with an error");

    static string Compact(JsonElement value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer is complete only after this statement.
        using (var writer = new Utf8JsonWriter(buffer, compact)) value.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
