/*
 * Writes console calls as text into Calls by way of Record, where Failure may throw first; a false
 * condition or a null value is only recorded and raises nothing by itself.
 */
namespace Hopstride.Platform;

/// <summary>The debug console for tests: calls are recorded ("register", "not null FIELD", "assert True MESSAGE", "trigger False").</summary>
public sealed class RecordingDebugConsole : IDebugConsole
{
    public ServiceCallFailure Failure { get; } = new();
    public List<string> Calls { get; } = new();
    bool trigger = true;

    public DebugConsoleOptions Options { get; } = new();

    public void RegisterService() => Record("register");
    public void AssertNotNull(object? value, string fieldName, object context) => Record($"not null {fieldName}");
    public void Assert(bool condition, string message, object context) => Record($"assert {condition} {message}");

    public bool TriggerEnabled
    {
        get => trigger;
        set
        {
            // Recorded before the field changes, so if Failure throws here the trigger keeps its
            // old value.
            Record($"trigger {value}");
            trigger = value;
        }
    }

    void Record(string call)
    {
        Failure.ThrowIfAsked("DebugConsole", call);
        Calls.Add(call);
    }
}
