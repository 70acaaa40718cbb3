namespace Hopstride.Race;

/// <summary>
/// Stand-in for the store until the store issue: the human always wears the default character, the default
/// T-shirt and the first dance. It answers only the three questions a race asks, and logs them.
/// </summary>
public class StoreManager : MonoBehaviour
{
    static readonly SingleInstance<StoreManager> current = SingleInstance<StoreManager>.FirstWins();

    public static StoreManager? Instance => current.Value;

    /// <summary>The T-shirt the human wears, set with the scene.</summary>
    public Texture? defaultTshirt;

    protected internal override void Awake() => current.Claim(this);

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    public int CharacterInUse()
    {
        Debug.Log("[StoreManager] character in use: 0 (stand-in)");
        return 0;
    }

    public Texture? TshirtInUse()
    {
        Debug.Log($"[StoreManager] T-shirt in use: {defaultTshirt?.name ?? "none"} (stand-in)");
        return defaultTshirt;
    }

    public int AnimationInUse()
    {
        Debug.Log("[StoreManager] animation in use: 0 (stand-in)");
        return 0;
    }
}
