namespace Hopstride.Platform;

/// <summary>
/// The interface's pixels (a sprite texture) seen as a texture a material can carry, so world sprites draw
/// from the same pictures as the screens. The drawer uploads it flipped to rows from the bottom, like every
/// other texture, so texture coordinates keep v up.
/// </summary>
internal sealed class UiTextureImage : Texture
{
    public UiTextureImage(IUiTexture source)
    {
        this.source = source;
        name = source is Object o ? o.name : "interface texture";
        wrapMode = TextureWrapMode.Clamp;
    }

    public IUiTexture source { get; }
    public override int width => source.Width;
    public override int height => source.Height;
}
