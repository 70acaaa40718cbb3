using Hopstride;

namespace GameUI;

/// <summary>
/// The game scene playing one scripted race to the finish screen, so the screen can be looked at in the window
/// within a few hundred frames: once loading ends a normal race starts, and when it runs the chosen racers are
/// reported across the finish line lap after lap (the bots first when the player is to lose).
/// </summary>
public sealed class FinishTestScreen : MonoBehaviour
{
    /// <summary>Bots that finish before the player: 0 for a win.</summary>
    public int botsAhead;
    bool raceStarted, crossed;

    public static void Build(Scene scene, int botsAhead)
    {
        GameScene.Build(scene);
        new GameObject("Finish Test").AddComponent<FinishTestScreen>().botsAhead = botsAhead;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.LoadFinishedOnStart || crossed) return;
        if (!raceStarted)
        {
            raceStarted = true;
            Debug.Log("[FinishTest] scripting the first race");
            // A start key of the window may have started it already.
            if (!gm.IsMatchUnderWay) gm.StartSearching();
            return;
        }
        if (gm.currentLevel == null || !gm.currentLevel.isGamePlaying) return;
        crossed = true;
        var finish = gm.currentLevel.GetComponentInChildren<LevelFinish>();
        if (finish == null) return;
        for (int b = 1; b <= botsAhead && b < gm.players.Count; b++)
            for (int lap = 0; lap < gm.lapCount; lap++) gm.players[b].OnLapFinished(finish);
        for (int lap = 0; lap < gm.lapCount; lap++) gm.players[0].OnLapFinished(finish);
    }
}
