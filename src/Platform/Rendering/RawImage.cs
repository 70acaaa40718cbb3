namespace Hopstride.Platform;

/// <summary>
/// A texture shown as it is in an element's rectangle: a camera's <see cref="RenderTexture"/> (a 3D preview in a
/// screen) or any of the interface's pictures, the part <see cref="uvRect"/> of it (0..1, v up), tinted by the colour.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The interface's own pixels, when the picture is not a texture of the world.</summary>
    public SpriteTexture? picture;
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>What the canvas draws from, if anything.</summary>
    public IUiTexture? mainTexture => texture as IUiTexture ?? picture;

    internal override void Populate(UiMesh mesh, PaintContext context)
    {
        var source = mainTexture;
        if (source == null) return;
        mesh.AddRect(source, rectTransform.rect, uvRect, VertexColor(color, context));
    }
}
