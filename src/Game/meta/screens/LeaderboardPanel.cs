namespace GameUI;

/// <summary>Stand-in for the finish screen's leaderboard until it exists: refreshes are logged.</summary>
public sealed class LeaderboardPanel : MonoBehaviour
{
    static readonly HostLocal<LeaderboardPanel> current = new();
    public static LeaderboardPanel? Instance => current.Value;

    protected internal override void Awake() => current.Value = this;

    protected internal override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    public void FixedRaceFinish() => Debug.Log("[Leaderboard] fixed-lap finishers refreshed");

    public void BattleRoyaleFinished() => Debug.Log("[Leaderboard] battle-royale order refreshed");
}
