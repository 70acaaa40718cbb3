namespace Hopstride.Race;

/// <summary>One row of the colour table: a T-shirt texture and the colour that stands for its wearer.</summary>
[Serializable]
public class MatColorPair
{
    public Texture? texture;
    public Color color = Color.white;
}
