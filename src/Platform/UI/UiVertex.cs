namespace Hopstride.Platform;

/// <summary>One corner of an interface triangle: a position in the element's local space, a texture coordinate and a colour.</summary>
public struct UiVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color32 color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
