namespace Hopstride.Race;

/// <summary>One cell of the store: an item of a kind with its id, and the shirt it dresses a racer in.</summary>
public class StoreItemScript
{
    public StoreItemType itemType;
    public int itemId;
    public Texture? tshirtTexture;
}
