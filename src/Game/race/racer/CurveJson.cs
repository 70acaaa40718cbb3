using System.Globalization;
using System.Text.Json;

namespace Hopstride.Race;

/// <summary>
/// A curve as the game's files write it: [time, value] pairs (or [time, value, inTangent, outTangent]), times
/// rising from a lower to an upper bound, at most <see cref="MaxKeys"/> keys. Shared by racer.json and the
/// course files so both read a curve the same way.
/// </summary>
public static class CurveJson
{
    public const int MaxKeys = 32;

    /// <summary>The fault as text, or null with <paramref name="curve"/> read.</summary>
    public static string? Read(JsonElement json, float from, float to, out AnimationCurve? curve)
    {
        curve = null;
        if (json.ValueKind != JsonValueKind.Array) return "must be an array";
        int n = json.GetArrayLength();
        if (n < 1 || n > MaxKeys) return Say($"needs 1 to {MaxKeys} entries, not {n}");
        var keys = new Keyframe[n];
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            var fault = ReadKey(e, from, to, out keys[i]);
            if (fault != null) return Say($"entry {i}: {fault}");
            if (i > 0 && keys[i].time <= keys[i - 1].time) return Say($"entry {i}: times must rise");
            i++;
        }
        curve = new AnimationCurve(keys);
        return null;
    }

    /// <summary>The curve as <see cref="Read"/> takes it back.</summary>
    public static string Show(AnimationCurve curve) =>
        "[" + string.Join(", ", curve.keys.Select(k => $"[{Text(k.time)}, {Text(k.value)}]")) + "]";

    static string? ReadKey(JsonElement json, float from, float to, out Keyframe key)
    {
        key = default;
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() is not (2 or 4))
            return "must be [time, value] or [time, value, inTangent, outTangent]";
        var n = new float[json.GetArrayLength()];
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            var fault = i == 0 ? ReadNumber(e, from, to, out n[i]) : ReadNumber(e, -1000f, 1000f, out n[i]);
            if (fault != null) return fault;
            i++;
        }
        key = n.Length == 2 ? new Keyframe(n[0], n[1]) : new Keyframe(n[0], n[1], n[2], n[3]);
        return null;
    }

    /// <summary>A number checked as the float the game holds: 3e38 fits, 1e39 is already infinity.</summary>
    public static string? ReadNumber(JsonElement json, float min, float max, out float value)
    {
        value = 0f;
        if (json.ValueKind != JsonValueKind.Number) return "must be a number";
        double d = json.TryGetDouble(out var read) ? read : double.PositiveInfinity;
        value = (float)d;
        if (float.IsFinite(value) && value >= min && value <= max) return null;
        return string.Create(CultureInfo.InvariantCulture, $"{d:G6} must be {Text(min)} to {Text(max)}");
    }

    static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
