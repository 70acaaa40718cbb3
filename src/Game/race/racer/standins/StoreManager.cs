namespace Hopstride.Race;

/// <summary>
/// Stand-in for the store until the store issue: the human always wears the default character, the default
/// T-shirt and the first dance. It answers the questions a race and the screens ask, and logs them; its only
/// cells are the drawing's T-shirts, item id i wearing shirt i.
/// </summary>
public class StoreManager : MonoBehaviour
{
    static readonly SingleInstance<StoreManager> current = SingleInstance<StoreManager>.FirstWins();

    public static StoreManager? Instance => current.Value;

    /// <summary>The T-shirt the human wears, set with the scene.</summary>
    public Texture? defaultTshirt;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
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

    /// <summary>The cell of that kind and id, or none (the stand-in has T-shirt cells only).</summary>
    public StoreItemScript? GetItemWithData(StoreItemType itemType, int itemId)
    {
        if (itemType != StoreItemType.Tshirt || itemId < 0 || itemId >= TshirtTextures.Count) return null;
        return new StoreItemScript { itemType = itemType, itemId = itemId, tshirtTexture = TshirtTextures.Get(itemId) };
    }

    public void InitializeStore() => Debug.Log("[StoreManager] store initialised (stand-in)");

    public void SetupSocialMediaCharacter() => Debug.Log("[StoreManager] social media character set up (stand-in)");

    /// <summary>No dance to give: the free-dance offer after a win never opens.</summary>
    public int GetAnimationIDForFreeGift()
    {
        Debug.Log("[StoreManager] animation for free gift: 0 (stand-in)");
        return 0;
    }

    /// <summary>No character to try: the skin-try offer of the search never opens.</summary>
    public int GetRewardedCharacterID()
    {
        Debug.Log("[StoreManager] rewarded character: -1 (stand-in)");
        return -1;
    }

    public int AnimationInUse()
    {
        Debug.Log("[StoreManager] animation in use: 0 (stand-in)");
        return 0;
    }
}
