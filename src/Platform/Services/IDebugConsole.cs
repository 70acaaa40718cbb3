namespace Hopstride.Platform;

/// <summary>The in-game debug console: its service, its assertions, its option pages and whether its trigger opens it.</summary>
public interface IDebugConsole
{
    void RegisterService();
    void AssertNotNull(object? value, string fieldName, object context);
    void Assert(bool condition, string message, object context);
    bool TriggerEnabled { get; set; }

    /// <summary>The console's option pages.</summary>
    DebugConsoleOptions Options { get; }
}
