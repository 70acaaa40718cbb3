namespace Hopstride.Platform;

/// <summary>What an analytics parameter holds: the service stores text, 64-bit integers and doubles, or nothing.</summary>
public enum AnalyticsValueKind { None, Text, Integer, Real }
