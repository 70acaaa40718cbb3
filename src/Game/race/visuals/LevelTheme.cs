namespace Hopstride.Race;

/// <summary>A classic theme: textures for the course's sides, its ground and the tiled background, and the background colours.</summary>
public sealed class LevelTheme
{
    public string name = "";
    public Texture? sideTexture;
    public Texture? groundTexture;
    public Texture? bgTexture;
    public Color onlyOneColor;
    public Color gradientTopColor;
    public Color gradientBottomColor;
}
