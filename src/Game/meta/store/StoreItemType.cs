namespace Hopstride.Meta;

/// <summary>The store's four tabs, in tab order; stored by name in the save keys.</summary>
public enum StoreItemType
{
    Tshirt = 0,
    Animation = 1,
    Character = 2,
    Special = 3,
}
