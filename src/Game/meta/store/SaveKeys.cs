using System.Globalization;

namespace Hopstride.Meta;

/// <summary>The save keys of the gold balance and of the store's ownership and in-use records.</summary>
public readonly struct SaveKeys
{
    public const string GoldCount = "PlayerGoldCount";

    public static string PurchasedStoreItems(StoreItemType itemType) => $"PurchasedStoreItems_{itemType}";

    public static string StoreItemInUse(StoreItemType itemType) => $"StoreItemInUse_{itemType}";

    /// <summary>An id as it stands in an ownership text: between two underscores, so 1 is not found inside 11.</summary>
    public static string Entry(int id) => "_" + id.ToString(CultureInfo.InvariantCulture) + "_";
}
