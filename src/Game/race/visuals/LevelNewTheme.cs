namespace Hopstride.Race;

/// <summary>A new theme: plain colours for the ground, side lines and capsules, a tiled background texture and the background colours.</summary>
public sealed class LevelNewTheme
{
    public string name = "";
    public Color groundColor;
    public Color sideLineColor;
    public Color capsuleColor;
    public Texture? bgTexture;
    public Color onlyOneColor;
    public Color gradientTopColor;
    public Color gradientBottomColor;
}
