using System.Globalization;
using System.Text.Json;

namespace Hopstride.Race;

/// <summary>
/// One field of racer.json: its name, the range of values the racers' physics stays sound with, and how it
/// is read into a <see cref="RacerTemplate"/>. Reading gives the fault as "reason" text, or null when the value
/// was taken; a faulty value leaves the template's field as it was.
/// </summary>
public sealed class RacerField
{
    public readonly string name;
    /// <summary>The file may leave the field out (a curve, which the built-in values written out do not hold).</summary>
    public bool optional { get; private init; }
    readonly Func<JsonElement, RacerTemplate, string?> read;
    readonly Func<RacerTemplate, string> show;

    RacerField(string name, Func<JsonElement, RacerTemplate, string?> read, Func<RacerTemplate, string> show)
    {
        this.name = name;
        this.read = read;
        this.show = show;
    }

    /// <summary>Reads <paramref name="value"/> into <paramref name="into"/>; the fault, or null.</summary>
    public string? Read(JsonElement value, RacerTemplate into) => read(value, into);

    /// <summary>The field's value in <paramref name="template"/> as the file would write it.</summary>
    public string Show(RacerTemplate template) => show(template);

    public static RacerField Number(string name, float min, float max, Func<RacerTemplate, float> get, Action<RacerTemplate, float> set) =>
        new(name, (json, t) =>
        {
            var fault = ReadNumber(json, min, max, out var v);
            if (fault == null) set(t, v);
            return fault;
        }, t => Text(get(t)));

    public static RacerField Layer(string name, Func<RacerTemplate, int> get, Action<RacerTemplate, int> set) =>
        new(name, (json, t) =>
        {
            var fault = ReadLayer(json, out var v);
            if (fault == null) set(t, v);
            return fault;
        }, t => Text(get(t)));

    public static RacerField Numbers(string name, int maxCount, float min, float max, Func<RacerTemplate, float[]> get, Action<RacerTemplate, float[]> set) =>
        new(name, (json, t) =>
        {
            var fault = ReadList(json, maxCount, (JsonElement e, out float v) => ReadNumber(e, min, max, out v), out var list);
            if (fault == null) set(t, list!);
            return fault;
        }, t => "[" + string.Join(", ", get(t).Select(Text)) + "]");

    public static RacerField Layers(string name, Func<RacerTemplate, int[]> get, Action<RacerTemplate, int[]> set) =>
        new(name, (json, t) =>
        {
            var fault = ReadList(json, 32, (JsonElement e, out int v) => ReadLayer(e, out v), out var list);
            if (fault == null) set(t, list!);
            return fault;
        }, t => "[" + string.Join(", ", get(t).Select(Text)) + "]");

    /// <summary>A vector written as {"x": .., "y": .., "z": ..}, each within ±<paramref name="limit"/>.</summary>
    public static RacerField Vector(string name, float limit, Func<RacerTemplate, Vector3> get, Action<RacerTemplate, Vector3> set) =>
        new(name, (json, t) =>
        {
            if (json.ValueKind != JsonValueKind.Object) return "must be an object {\"x\", \"y\", \"z\"}";
            var v = new float[3];
            string[] axes = { "x", "y", "z" };
            for (int i = 0; i < 3; i++)
            {
                if (!json.TryGetProperty(axes[i], out var axis)) return $"{axes[i]}: missing";
                if (ReadNumber(axis, -limit, limit, out v[i]) is { } fault) return $"{axes[i]}: {fault}";
            }
            foreach (var member in json.EnumerateObject())
                if (Array.IndexOf(axes, member.Name) < 0) return $"{member.Name}: unknown axis";
            set(t, new Vector3(v[0], v[1], v[2]));
            return null;
        }, t => { var v = get(t); return $"{{\"x\": {Text(v.x)}, \"y\": {Text(v.y)}, \"z\": {Text(v.z)}}}"; });

    public static RacerField Flag(string name, Func<RacerTemplate, bool> get, Action<RacerTemplate, bool> set) =>
        new(name, (json, t) =>
        {
            if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return "must be true or false";
            set(t, json.GetBoolean());
            return null;
        }, t => get(t) ? "true" : "false");

    /// <summary>A curve as <see cref="CurveJson"/> reads it, times from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static RacerField Curve(string name, float from, float to, Func<RacerTemplate, AnimationCurve> get, Action<RacerTemplate, AnimationCurve> set) =>
        new RacerField(name, (json, t) =>
        {
            var fault = CurveJson.Read(json, from, to, out var curve);
            if (fault == null) set(t, curve!);
            return fault;
        }, t => CurveJson.Show(get(t))) { optional = true };

    delegate string? ReadOne<T>(JsonElement json, out T value);

    static string? ReadNumber(JsonElement json, float min, float max, out float value) =>
        CurveJson.ReadNumber(json, min, max, out value);

    static string? ReadLayer(JsonElement json, out int value)
    {
        value = 0;
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt32(out value)) return "must be a whole number";
        return value is >= 0 and <= 31 ? null : string.Create(CultureInfo.InvariantCulture, $"{value} must be a layer, 0 to 31");
    }

    static string? ReadList<T>(JsonElement json, int maxCount, ReadOne<T> one, out T[]? list)
    {
        list = null;
        if (json.ValueKind != JsonValueKind.Array) return "must be an array";
        int n = json.GetArrayLength();
        if (n < 1 || n > maxCount) return string.Create(CultureInfo.InvariantCulture, $"needs 1 to {maxCount} entries, not {n}");
        var items = new T[n];
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            var fault = one(e, out items[i]);
            if (fault != null) return string.Create(CultureInfo.InvariantCulture, $"entry {i}: {fault}");
            i++;
        }
        list = items;
        return null;
    }

    static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
