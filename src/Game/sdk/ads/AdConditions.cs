namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the interstitial rules until the ads layer exists: it keeps only the results of the levels
/// reported to the SDK, which the rules read.
/// </summary>
public sealed class AdConditions
{
    public LevelStatus _lastLevelStatus = LevelStatus.Start;
    public int _lastLoseLevelIndex;

    public void OnLevelSuccess()
    {
        _lastLevelStatus = LevelStatus.Success;
        _lastLoseLevelIndex = 0;
    }

    public void OnLevelFailed() => _lastLevelStatus = LevelStatus.Fail;
}
