namespace Hopstride.Platform;

/// <summary>One button of the debug console: its page (category), its caption and what it runs.</summary>
public sealed record DebugConsoleOption(string Category, string Name, Action Run);
