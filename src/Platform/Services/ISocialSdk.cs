namespace Hopstride.Platform;

/// <summary>The social network's SDK: started once, then told each time the app becomes active.</summary>
public interface ISocialSdk
{
    /// <summary>Whether the SDK limits its use of app events for ads measurement.</summary>
    void SetLimitEventUsage(bool limited);
    /// <summary>Starts the SDK; <paramref name="done"/> runs on the main thread once it has tried.</summary>
    void Init(Action done);
    bool IsInitialized { get; }
    void ActivateApp();
}
