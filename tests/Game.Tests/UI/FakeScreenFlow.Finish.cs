/*
 * Supplies the finish screen's side of the fake: plain fields a test sets before opening the
 * screen, and one list, asked, that records requests in the order they came.
 */
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.UI;

sealed partial class FakeScreenFlow
{
    public GameFinishState finishState = GameFinishState.Failed;
    public int stage, stageCount = 3, levelEndGold, levelEndMultiplier = 1, passLevelGold, noThanksDelay;
    public bool showRecord;
    public float bestTime, worldRecord = 30f;
    public readonly List<(string name, bool isMine)> finished = new();
    public readonly List<string> asked = new();

    public GameFinishState GameFinishState => finishState;
    public int CurrentStage => stage;
    public int StageCountInCurrentSeason => stageCount;
    public int LevelEndGoldCount => levelEndGold;
    public int LevelEndGoldMultiplier => levelEndMultiplier;
    public int PassLevelGoldCount => passLevelGold;
    public bool ShowRecordOnFinishUi => showRecord;
    public int NoThanksButtonDelay => noThanksDelay;
    public int CurrentMapIndex => 0;
    public float BestTimeOfMap(int mapIndex) => bestTime;
    public float WorldRecordOfMap(int mapIndex) => worldRecord;
    /// <summary>
    /// Uses the game's own percentage formula on a table with a single record, so tests check real
    /// numbers. The table's mapID is one higher than the index: index 0 looks up map 1.
    /// </summary>
    public float PercentageOfPersonalRecord(int mapIndex, float time) =>
        new Hopstride.Meta.WorldRecordData { worldRecordData = { new() { mapID = mapIndex + 1, worldRecord = worldRecord } } }
            .GetPercentageOfPersonalRecord(mapIndex, time);
    public IReadOnlyList<(string name, bool isMine)> FinishedRacers => finished;
    /// <summary>
    /// Only notes the request. Gold and season stay as they are, so a changed balance comes from
    /// the screen.
    /// </summary>
    public void PassSeasonWithGold() => asked.Add("pass");
    /// <summary>
    /// Logs before answering, so refused ads appear in asked too.
    /// </summary>
    public void ShowRewarded(RewardedTypes placement, Action<bool> done)
    {
        asked.Add("rewarded " + placement);
        if (rewardedAnswer is { } a) done(a);
        else pendingRewarded = done;
    }
    public void ExitOnBonus() => asked.Add("exit bonus");
    public void RestartBonusLevel() => asked.Add("restart bonus");
}
