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
}
