namespace Hopstride.Race;

/// <summary>Stand-in for the course coins until they exist: laying them only resets the per-race count.</summary>
public sealed class CoinManager : MonoBehaviour
{
    static readonly SingleInstance<CoinManager> current = SingleInstance<CoinManager>.LastWins();
    public static CoinManager? instance => current.Value;

    /// <summary>Coins picked up since the coins were laid.</summary>
    public int collectedCoinCountInOneLevel;

    protected internal override void Awake() => current.Claim(this);

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    public void CreateLevelCoins()
    {
        collectedCoinCountInOneLevel = 0;
        Debug.Log("[Coins] course coins asked for; none laid yet");
    }
}
