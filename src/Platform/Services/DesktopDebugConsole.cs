namespace Hopstride.Platform;

/// <summary>
/// The desktop's debug console: registration puts its panel (<see cref="DebugConsolePanel"/>) on the host, the
/// trigger is logged, and a failed assertion is an error line.
/// </summary>
public sealed class DesktopDebugConsole : IDebugConsole
{
    readonly Action<string> log;
    readonly Action<string> logError;
    bool trigger = true;

    public DesktopDebugConsole(Action<string> log, Action<string> logError)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.logError = logError ?? throw new ArgumentNullException(nameof(logError));
    }

    public DebugConsoleOptions Options { get; } = new();

    public void RegisterService()
    {
        log("[DebugConsole] service registered");
        DebugConsolePanel.Create(this);
    }

    public void AssertNotNull(object? value, string fieldName, object context)
    {
        if (value == null || (value is Object o && !o)) logError($"[DebugConsole] {fieldName} is null on {context}");
    }

    public void Assert(bool condition, string message, object context)
    {
        if (!condition) logError($"[DebugConsole] assertion failed on {context}: {message}");
    }

    public bool TriggerEnabled
    {
        get => trigger;
        set
        {
            trigger = value;
            log($"[DebugConsole] trigger {(value ? "on" : "off")}");
        }
    }
}
