using System.Globalization;
using GameUI;
using Hopstride.Sdk;

namespace Hopstride.Meta;

/// <summary>
/// The store: which items exist (the cells of its tabs), which the player owns and wears, the grants other
/// screens make by id, the pickers that choose an unowned item as a reward, and the store screen's behaviour.
/// Everything it remembers is in the save keys, written at once; it keeps no copy of them.
/// </summary>
public partial class StoreManager : MonoBehaviour
{
    static readonly SingleInstance<StoreManager> current = SingleInstance<StoreManager>.FirstWins();

    public static StoreManager? Instance => current.Value;

    public readonly List<ItemTypeData> typeDatas = new();

    readonly HashSet<string> warnedStale = new();

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        // The menu hides the store before loading finishes; the daily cells' refresh must outlive that.
        GameManager.LoadingFinishedEvent -= RefreshDailyCells;
        current.Release(this);
    }

    public StoreItemScript? GetItemWithData(StoreItemType itemType, int itemId) =>
        Tab(itemType)?.Items.FirstOrDefault(c => c.itemId == itemId);

    ItemTypeData? Tab(StoreItemType type) => typeDatas.FirstOrDefault(t => t.type == type);

    public static bool IsItemPurchased(StoreItemScript itemScript) =>
        itemScript.price == 0 || itemScript.defaultItem || IsItemPurchased(itemScript.itemType, itemScript.itemId);

    public static bool IsItemPurchased(StoreItemType type, int id) =>
        PlayerPrefs.GetString(SaveKeys.PurchasedStoreItems(type), "").Contains(SaveKeys.Entry(id), StringComparison.Ordinal);

    public static int ItemIdInUse(StoreItemType itemType) =>
        PlayerPrefs.GetInt(SaveKeys.StoreItemInUse(itemType), Instance?.Tab(itemType)?.DefaultItemId ?? 0);

    public static void UseItem(StoreItemScript storeItem)
    {
        PlayerPrefs.SetInt(SaveKeys.StoreItemInUse(storeItem.itemType), storeItem.itemId);
        if (storeItem.itemType == StoreItemType.Tshirt) PlayerPrefs.SetInt(SaveKeys.StoreItemInUse(StoreItemType.Special), -1);
    }

    public static void ItemIdSet(StoreItemType itemType, int value) => PlayerPrefs.SetInt(SaveKeys.StoreItemInUse(itemType), value);

    public bool CheckUsability(StoreItemType storeItem) => storeItem != StoreItemType.Character || !IsSpecialInUse();

    /// <summary>
    /// A special skin is worn: the stored special id is 1000 or more and names a cell. A stored special the
    /// catalogue no longer has counts as none, so the player can still change character.
    /// </summary>
    public static bool IsSpecialInUse()
    {
        int id = ItemIdInUse(StoreItemType.Special);
        if (id < StoreCatalogue.FirstSpecialId) return false;
        return Instance is not { } store || store.GetItemWithData(StoreItemType.Special, id) != null || !store.WarnStale(StoreItemType.Special, id, "no special skin");
    }

    /// <summary>The cell of an id, or the tab's default cell for an id the catalogue no longer has (logged once per id).</summary>
    StoreItemScript? CellOrDefault(StoreItemType type, int id)
    {
        if (GetItemWithData(type, id) is { } cell) return cell;
        var tab = Tab(type);
        var fallback = tab?.Items.FirstOrDefault(c => c.defaultItem) ?? tab?.Items.FirstOrDefault();
        WarnStale(type, id, fallback == null ? "nothing" : fallback.itemId.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    bool WarnStale(StoreItemType type, int id, string instead)
    {
        if (warnedStale.Add($"{type}/{id}")) Debug.LogWarning($"[Store] {type} item {id} not in catalogue; using {instead}");
        return true;
    }

    public int CharacterInUse() => IsSpecialInUse()
        ? CellOrDefault(StoreItemType.Special, ItemIdInUse(StoreItemType.Special))?.characterModelId ?? 0
        : CellOrDefault(StoreItemType.Character, ItemIdInUse(StoreItemType.Character))?.characterModelId ?? 0;

    public Texture? TshirtInUse() => IsSpecialInUse()
        ? CellOrDefault(StoreItemType.Special, ItemIdInUse(StoreItemType.Special))?.tshirtTexture
        : CellOrDefault(StoreItemType.Tshirt, ItemIdInUse(StoreItemType.Tshirt))?.tshirtTexture;

    public int AnimationInUse() => CellOrDefault(StoreItemType.Animation, ItemIdInUse(StoreItemType.Animation))?.animationClipId ?? 0;

    public static int GetActiveSkinID() => IsSpecialInUse() ? ItemIdInUse(StoreItemType.Special) : ItemIdInUse(StoreItemType.Tshirt);

    StoreItemScript? SkinCell(int id) => CellOrDefault(id < StoreCatalogue.FirstSpecialId ? StoreItemType.Tshirt : StoreItemType.Special, id);

    public Sprite? GetAvatarIcon(int skinID) => SkinCell(skinID)?.avatarIcon;

    public Texture? GetAvatarTexture(int id) => SkinCell(id)?.tshirtTexture;

    public void OpenWithID(StoreItemType type, int id)
    {
        var key = SaveKeys.PurchasedStoreItems(type);
        var text = PlayerPrefs.GetString(key, "");
        Debug.Log("purchasedItemIds: " + text);
        if (!text.Contains(SaveKeys.Entry(id), StringComparison.Ordinal)) text += SaveKeys.Entry(id);
        PlayerPrefs.SetString(key, text);
    }

    public void OpenCharacterID(int id) => OpenWithID(StoreItemType.Special, id);

    static void AppendEntry(StoreItemScript cell)
    {
        var key = SaveKeys.PurchasedStoreItems(cell.itemType);
        PlayerPrefs.SetString(key, PlayerPrefs.GetString(key, "") + SaveKeys.Entry(cell.itemId));
    }

    public int GetChestCharacterID() => PickSkin(100);

    public int GetRewardedCharacterID() => PickSkin(499);

    int PickSkin(int tshirtPriceAbove)
    {
        int r = Random.Range(0, 100);
        int s = GetSpecialCharacterIDForChest();
        int t = GetCharacterIDForChest(tshirtPriceAbove);
        if (r % 5 == 0 && s != -1) return s;
        return t != -1 ? t : s;
    }

    public int GetSpecialCharacterIDForChest()
    {
        int index = typeDatas.FindIndex(t => t.type == StoreItemType.Special);
        int n = index < 0 ? 1 : typeDatas[index].Items.Count;
        Debug.Log("max id: " + (n - 1) + " --- typeindex: " + index);
        return Pick(StoreItemType.Special, Enumerable.Range(StoreCatalogue.FirstSpecialId, n).ToList(),
            c => c.price > 100 && !c.isSocialMedia && !c.isDailyReward);
    }

    /// <summary>Picks a T-shirt dearer than <paramref name="price"/>, despite the name.</summary>
    public int GetCharacterIDForChest(int price) =>
        Pick(StoreItemType.Tshirt, Candidates(StoreItemType.Tshirt), c => c.price > price && !c.isSocialMedia && !c.isDailyReward);

    public int GetAnimationIDForFreeGift() => Pick(StoreItemType.Animation, Candidates(StoreItemType.Animation), c => c.price > 100);

    List<int> Candidates(StoreItemType type) => Enumerable.Range(0, Tab(type) is { } tab ? tab.Items.Count : 1).ToList();

    int Pick(StoreItemType type, List<int> ids, Func<StoreItemScript, bool> passes)
    {
        Shuffle(ids);
        foreach (int id in ids)
        {
            if (IsItemPurchased(type, id)) continue;
            if (GetItemWithData(type, id) is not { } cell)
            {
                Debug.Log("null: " + id);
                continue;
            }
            if (!passes(cell)) continue;
            Debug.Log("item id: " + id);
            return id;
        }
        return -1;
    }

    public static void Shuffle<T>(List<T> ts)
    {
        int n = ts.Count;
        for (int i = 0; i < n - 1; i++)
        {
            int j = Random.Range(i, n);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }
}
