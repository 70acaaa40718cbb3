namespace Hopstride.Race;

/// <summary>The store's item kinds; ids of 1000 and above are special skins.</summary>
public enum StoreItemType
{
    Tshirt = 0,
    Animation = 1,
    Character = 2,
    Special = 3,
}
