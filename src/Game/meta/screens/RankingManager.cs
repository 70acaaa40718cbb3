namespace GameUI;

/// <summary>Stand-in for the race HUD's rank list until the HUD exists: the race flow's calls are logged.</summary>
public sealed class RankingManager : MonoBehaviour
{
    static readonly SingleInstance<RankingManager> current = SingleInstance<RankingManager>.LastWins();
    public static RankingManager? Instance => current.Value;

    protected internal override void Awake() => current.Claim(this);

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    public void ResetRanking() => Debug.Log("[Ranking] rows reset");

    public void SetRanking() { }

    public void PlayerFinished(Controller controller, int rank) => Debug.Log($"[Ranking] {controller.playerName} out at rank {rank}");

    public void EliminatePlayer() => Debug.Log("[Ranking] elimination marked");
}
