namespace Hopstride.Platform;

/// <summary>The social network's SDK: started once, then told each time the app becomes active.</summary>
public interface ISocialSdk
{
    /// <summary>Whether app events may be used for ads measurement (the SDK limits them when false).</summary>
    void SetAdvertiserEventUsage(bool allowed);
    /// <summary>Starts the SDK; <paramref name="done"/> runs on the main thread once it has tried.</summary>
    void Init(Action done);
    bool IsInitialized { get; }
    void ActivateApp();
}
