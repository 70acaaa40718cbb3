namespace Hopstride.Meta;

/// <summary>One store tab: its header, the container whose child cells are its items, and their screen order.</summary>
public sealed class ItemTypeData
{
    public StoreItemType type;
    public EventTrigger? tab;
    public Transform? itemContainer;
    public List<StoreItemScript> Items = new();
    public int DefaultItemId;

    /// <summary>
    /// Owned cells by price, then unowned ones by price, the first default cell moved to the front; the header
    /// selects tab <paramref name="index"/>.
    /// </summary>
    public void Initialize(int index, StoreManager store)
    {
        tab?.AddListener(EventTriggerType.PointerDown, _ => store.SelectTab(index));
        var cells = new List<StoreItemScript>();
        if (itemContainer != null)
            foreach (Transform child in itemContainer)
                if (child.gameObject.activeSelf && child.GetComponent<StoreItemScript>() is { } cell) cells.Add(cell);
        var ordered = cells.OrderBy(c => c.price).OrderBy(c => StoreManager.IsItemPurchased(c) ? 0 : 1).ToList();
        int d = ordered.FindIndex(c => c.defaultItem);
        if (d > 0)
        {
            var first = ordered[d];
            ordered.RemoveAt(d);
            ordered.Insert(0, first);
        }
        for (int i = 0; i < ordered.Count; i++)
        {
            ordered[i].transform.SetSiblingIndex(i);
            if (ordered[i].defaultItem) DefaultItemId = ordered[i].itemId;
        }
        Items = ordered;
    }
}
