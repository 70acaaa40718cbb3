namespace Hopstride.Platform;

/// <summary>An event as the analytics service received it: its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The value of the first parameter named <paramref name="name"/>, or none.</summary>
    public AnalyticsValue this[string name]
    {
        get
        {
            foreach (var p in Parameters)
                if (p.Name == name) return p.Value;
            return AnalyticsValue.None;
        }
    }

    public bool Has(string name) => Parameters.Any(p => p.Name == name);

    /// <summary>The event as the log writes it: "[Analytics] name key=value key=value".</summary>
    public static string Describe(string name, IEnumerable<AnalyticsParameter> parameters)
    {
        var line = new System.Text.StringBuilder("[Analytics] ").Append(name);
        foreach (var (key, value) in parameters) line.Append(' ').Append(key).Append('=').Append(value);
        return line.ToString();
    }
}
