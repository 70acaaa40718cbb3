using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// What the finish screen, its leaderboard and the chest-room and bonus-finish panels read from and ask of the
/// match flow, progression, the remote settings, the records and the ad facade. Part of
/// <see cref="IScreenFlowLink"/>, the screens' one way to the match.
/// </summary>
public interface IFinishScreenLink
{
    /// <summary>The season outcome of the last normal race.</summary>
    GameFinishState GameFinishState { get; }
    int CurrentStage { get; }
    int StageCountInCurrentSeason { get; }
    /// <summary>The gold balance; setting it saves it.</summary>
    int GoldCount { get; set; }
    int LevelEndGoldCount { get; }
    int LevelEndGoldMultiplier { get; }
    int PassLevelGoldCount { get; }
    bool ShowRecordOnFinishUi { get; }
    /// <summary>Seconds before the no-thanks button shows.</summary>
    int NoThanksButtonDelay { get; }
    /// <summary>The last normal race's course index.</summary>
    int CurrentMapIndex { get; }
    /// <summary>The player's best time on a course index; 0 without one.</summary>
    float BestTimeOfMap(int mapIndex);
    float WorldRecordOfMap(int mapIndex);
    float PercentageOfPersonalRecord(int mapIndex, float time);
    /// <summary>Racers in the current or last race.</summary>
    int ActivePlayerCount { get; }
    /// <summary>The racers out of the race in the order they left it: name, and whether it is the player.</summary>
    IReadOnlyList<(string name, bool isMine)> FinishedRacers { get; }
    /// <summary>Buys the season after a loss.</summary>
    void PassSeasonWithGold();
    void ShowRewarded(RewardedTypes placement, Action<bool> done);
    void ExitOnBonus();
    void RestartBonusLevel();
}
