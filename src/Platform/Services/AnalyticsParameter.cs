namespace Hopstride.Platform;

/// <summary>One named parameter of an analytics event; an event's parameters keep the order they were given in.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsValue Value);
