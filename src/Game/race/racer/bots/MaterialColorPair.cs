namespace Hopstride.Race;

/// <summary>The colour table: which colour stands for a racer in the race HUD, by the T-shirt it wears.</summary>
public class MaterialColorPair : ScriptableObject
{
    public List<MatColorPair> colors = new();

    static readonly Color Unlisted = new(1f, 0f, 0f, 1f);

    /// <summary>The colour of the first row wearing <paramref name="t"/>; opaque red for a texture not in the table.</summary>
    public Color GetColorOfTexture(Texture? t)
    {
        foreach (var row in colors)
            if (row.texture != null && ReferenceEquals(row.texture, t)) return row.color;
        return Unlisted;
    }
}
