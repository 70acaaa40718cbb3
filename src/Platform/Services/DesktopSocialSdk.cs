namespace Hopstride.Platform;

/// <summary>
/// The desktop's social SDK: there is no social network to reach, so each call is logged, and the start
/// succeeds a frame later, as the real one answers after its own start-up.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    readonly Action<string> log;
    readonly Action<Action> nextFrame;

    /// <param name="nextFrame">Runs work on the main thread later (the host's Post).</param>
    public DesktopSocialSdk(Action<string> log, Action<Action> nextFrame)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.nextFrame = nextFrame ?? throw new ArgumentNullException(nameof(nextFrame));
    }

    public bool IsInitialized { get; private set; }

    public void SetLimitEventUsage(bool limited) => log($"[Social] event usage {(limited ? "limited" : "not limited")}");

    public void Init(Action done)
    {
        log("[Social] init");
        nextFrame(() =>
        {
            IsInitialized = true;
            done?.Invoke();
        });
    }

    public void ActivateApp() => log("[Social] app activated");
}
