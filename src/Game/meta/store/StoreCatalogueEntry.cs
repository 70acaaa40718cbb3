namespace Hopstride.Meta;

/// <summary>One item of content/store.json, as read; <see cref="StoreCatalogue"/> checks it.</summary>
public sealed record StoreCatalogueEntry(
    StoreItemType type, int itemId, int price, bool defaultItem, bool isDailyReward, string? texture,
    int animationClipId, int characterModelId);
