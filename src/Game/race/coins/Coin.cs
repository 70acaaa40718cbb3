namespace Hopstride.Race;

/// <summary>A coin on the course: a trigger the human's runner picks up, its visible part (the first child) spinning.</summary>
public sealed class Coin : MonoBehaviour
{
    public CoinType type;
    public Transform? goldTransform;

    protected override void Awake()
    {
        if (goldTransform == null && transform.childCount > 0) goldTransform = transform.GetChild(0);
    }

    /// <summary>True while the coin is laid on the course, false in the pool.</summary>
    public bool IsLaid => gameObject.activeSelf;

    /// <summary>The pickup: gold for the player and the coin back to the pool. A pooled coin is left alone.</summary>
    public void PoolCoin()
    {
        if (!IsLaid) return;
        CoinManager.instance?.PoolCoin(this);
    }
}
