using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// The course's live ranking: passes that measure each racer's remaining path to the finish and order the
/// racers by laps, then by that distance. One query object serves every racer in turn, and a pass may spread
/// over frames; one that runs longer than <see cref="maxCalculateTime"/> is abandoned and started again.
/// </summary>
public sealed class NavMeshManager : MonoBehaviour
{
    /// <summary>The one agent that asks the course's route for every racer's path; its object wakes with the ranking.</summary>
    public NavAgent? agent;
    /// <summary>Where the passes get their paths: the agent unless a test gives another.</summary>
    [NonSerialized] public IRankPathSource? paths;
    /// <summary>One record per racer, in the order of the last completed pass.</summary>
    public List<RankData> ranks = new();
    public bool lastUpdateFinished = true;
    /// <summary>Seconds of game time after which a running pass is abandoned.</summary>
    public float maxCalculateTime = 0.4f;
    public float lastCalculateTime;
    public List<Controller> players = new();
    public Vector3 finishPosition;

    /// <summary>Completed passes, for the tests and the benchmark.</summary>
    public int completedPasses;

    protected override void Start()
    {
        if (agent == null) return;
        agent.gameObject.SetActive(true);
        paths ??= new NavAgentPathSource(agent);
    }

    public void InitNavNesh(List<Controller> players, Vector3 finishPosition)
    {
        this.players = players;
        this.finishPosition = finishPosition;
        foreach (var p in players) ranks.Add(new RankData(p));
    }

    /// <summary>Starts a pass unless one is running; a pass running too long is stopped and a new one starts at once.</summary>
    public void UpdateRanks()
    {
        if (!lastUpdateFinished)
        {
            if (Time.time - lastCalculateTime <= maxCalculateTime) return;
            // A stopped pass assigns no ranks; the records it already measured keep their new values.
            StopAllCoroutines();
            lastUpdateFinished = true;
        }
        StartCoroutine(Pass());
    }

    IEnumerator Pass()
    {
        lastCalculateTime = Time.time;
        lastUpdateFinished = false;

        if (paths != null)
        {
            foreach (var player in players)
            {
                if (player == null || !player.isGamePlaying) continue;
                if (!paths.MoveTo(player.transform.position)) break;
                if (!paths.RequestPath(finishPosition)) continue;
                while (!paths.PathReady) yield return null;
                var record = RecordOf(player);
                if (record == null) continue;
                var corners = paths.Corners;
                record.distance = GetPathDistance(corners);
                record.lapCount = player.currentLapCount;
                player.path = new List<Vector3>(corners);
            }
        }

        ranks = RankOrder.Sort(ranks);
        for (int i = 0; i < ranks.Count; i++)
            if (ranks[i].playerMotor != null) ranks[i].playerMotor.UpdateRank(i + 1);
        RefreshRankRows();
        completedPasses++;
        lastUpdateFinished = true;
    }

    RankData? RecordOf(Controller player)
    {
        foreach (var r in ranks)
            if (r.playerMotor == player) return r;
        return null;
    }

    /// <summary>The sum of the straight distances between consecutive corners; 0 for fewer than two.</summary>
    public static float GetPathDistance(IReadOnlyList<Vector3> path)
    {
        float total = 0f;
        for (int i = 0; i < path.Count - 1; i++) total += Vector3.Distance(path[i], path[i + 1]);
        return total;
    }

    /// <summary>The race HUD's rank rows follow every completed pass when the HUD is there.</summary>
    static void RefreshRankRows() => GameUI.RankingManager.Instance?.SetRanking();
}
