/*
 * Supplies the finish screens with season progress, gold, records and the finishers, and passes
 * their choices back to the season, ad and match code. Each value is read from its owner when
 * asked for, so nothing here can go stale.
 */
using GameUI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Race;

public sealed partial class MatchScreenLink
{
    public GameFinishState GameFinishState => SeasonManager.Instance.GameFinishState;
    public int CurrentStage => SeasonManager.CurrentStage;
    public int StageCountInCurrentSeason => SeasonManager.Instance.StageCountInCurrentSeason;

    public int GoldCount
    {
        get => Gm?.GoldCount ?? 0;
        // Without a game manager the new amount is dropped, just as reading then gives 0.
        set { if (Gm is { } gm) gm.GoldCount = value; }
    }

    public int LevelEndGoldCount => FirebaseController.LevelEndGoldCount;
    public int LevelEndGoldMultiplier => FirebaseController.LevelEndGoldMultiplier;
    public int PassLevelGoldCount => FirebaseController.PassLevelGoldCount;
    public bool ShowRecordOnFinishUi => FirebaseController.ShowRecordOnFinishUi;
    public int NoThanksButtonDelay => FirebaseController.NoThanksButtonDelay;
    public int CurrentMapIndex => Gm?.currentMapIndex ?? 0;
    public float BestTimeOfMap(int mapIndex) => MapRecordManager.Instance.MyRecords.GetTimeOfMap(mapIndex);
    public float WorldRecordOfMap(int mapIndex) => Gm?.worldRecord.GetWorldRecordDataOfMap(mapIndex) ?? 0f;
    public float PercentageOfPersonalRecord(int mapIndex, float time) => Gm?.worldRecord.GetPercentageOfPersonalRecord(mapIndex, time) ?? 0f;
    public int ActivePlayerCount => Gm?.activePlayerCount ?? 0;

    /// <summary>
    /// Builds a new list on each read, in the order of finishedPlayers, so in battle royale the
    /// winner comes last. Any racer that is not an AI counts as the player's own.
    /// </summary>
    public IReadOnlyList<(string name, bool isMine)> FinishedRacers =>
        Gm?.finishedPlayers.Select(p => (p.playerName, !p.isAIPlayer)).ToList() ?? new List<(string, bool)>();

    public void PassSeasonWithGold() => SeasonManager.Instance.PassSeasonWithGold();
    public void ShowRewarded(RewardedTypes placement, Action<bool> done) => AdManager.RequestRewarded(placement.ToString(), done);
    public void ExitOnBonus() => Gm?.ExitOnBonus();
    public void RestartBonusLevel() => Gm?.RestartBonusLevel();
}
