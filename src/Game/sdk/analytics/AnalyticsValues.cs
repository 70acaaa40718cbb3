using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// Loosely typed values made into the analytics service's typed ones, by their exact run-time type: 32- and
/// 64-bit integers stay integers, single and double precision numbers become doubles, and everything else goes
/// as its invariant text, so a bool arrives as "True", an enumeration as its member name and a missing value as "null".
/// </summary>
public static class AnalyticsValues
{
    public static AnalyticsValue From(object? value) => value switch
    {
        int i => AnalyticsValue.Of((long)i),
        long l => AnalyticsValue.Of(l),
        float f => AnalyticsValue.Of((double)f),
        double d => AnalyticsValue.Of(d),
        null => AnalyticsValue.Of("null"),
        _ => AnalyticsValue.Of(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null"),
    };

    /// <summary>Appends the converted pairs to <paramref name="into"/>, in the pairs' order.</summary>
    public static void AddAll(List<AnalyticsParameter> into, IEnumerable<KeyValuePair<string, object?>>? pairs)
    {
        if (pairs == null) return;
        foreach (var (name, value) in pairs) into.Add(new AnalyticsParameter(name, From(value)));
    }
}
