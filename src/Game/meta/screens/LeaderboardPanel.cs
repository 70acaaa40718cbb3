namespace GameUI;

/// <summary>Stand-in for the finish screen's leaderboard until it exists: refreshes are logged.</summary>
public sealed class LeaderboardPanel : MonoBehaviour
{
    static readonly SingleInstance<LeaderboardPanel> current = SingleInstance<LeaderboardPanel>.LastWins();
    public static LeaderboardPanel? Instance => current.Value;

    protected internal override void Awake() => current.Claim(this);

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    public void FixedRaceFinish() => Debug.Log("[Leaderboard] fixed-lap finishers refreshed");

    public void BattleRoyaleFinished() => Debug.Log("[Leaderboard] battle-royale order refreshed");
}
