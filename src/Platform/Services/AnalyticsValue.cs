using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// One typed parameter value of an analytics event. The service keeps the kind, so 3 and "3" stay apart;
/// callers that hold other types (bools, enums) convert them first, as their own rules say.
/// </summary>
public readonly record struct AnalyticsValue
{
    public AnalyticsValueKind Kind { get; }
    public string? Text { get; }
    public long Integer { get; }
    public double Real { get; }

    AnalyticsValue(AnalyticsValueKind kind, string? text, long integer, double real)
    {
        Kind = kind;
        Text = text;
        Integer = integer;
        Real = real;
    }

    public static AnalyticsValue None => default;

    /// <summary>A null text is no value, not an empty one.</summary>
    public static AnalyticsValue Of(string? text) =>
        text == null ? None : new AnalyticsValue(AnalyticsValueKind.Text, text, 0, 0);

    public static AnalyticsValue Of(long integer) => new(AnalyticsValueKind.Integer, null, integer, 0);

    public static AnalyticsValue Of(double real) => new(AnalyticsValueKind.Real, null, 0, real);

    public static implicit operator AnalyticsValue(string? text) => Of(text);
    public static implicit operator AnalyticsValue(long integer) => Of(integer);
    public static implicit operator AnalyticsValue(double real) => Of(real);

    /// <summary>The value as the log shows it: invariant numbers, "null" for none.</summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Text => Text!,
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Real => Real.ToString("R", CultureInfo.InvariantCulture),
        _ => "null",
    };
}
