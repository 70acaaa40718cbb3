namespace Hopstride.Platform;

/// <summary>
/// The social SDK for tests: calls are recorded ("limit usage False", "init", "activate"); a start completes on the
/// next frame, as initialised unless <see cref="FailInit"/> is set.
/// </summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    readonly Action<Action> nextFrame;

    public RecordingSocialSdk(Action<Action> nextFrame) =>
        this.nextFrame = nextFrame ?? throw new ArgumentNullException(nameof(nextFrame));

    public ServiceCallFailure Failure { get; } = new();
    public List<string> Calls { get; } = new();

    /// <summary>The next starts report the SDK as not initialised.</summary>
    public bool FailInit { get; set; }

    bool initialized;

    public bool IsInitialized
    {
        get
        {
            Failure.ThrowIfAsked("Social", "is initialised");
            return initialized;
        }
        set => initialized = value;
    }

    public void SetLimitEventUsage(bool limited) => Record($"limit usage {limited}");

    public void Init(Action done)
    {
        Record("init");
        nextFrame(() =>
        {
            initialized = !FailInit;
            done?.Invoke();
        });
    }

    public void ActivateApp() => Record("activate");

    void Record(string call)
    {
        Failure.ThrowIfAsked("Social", call);
        Calls.Add(call);
    }
}
