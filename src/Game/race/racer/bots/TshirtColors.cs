namespace Hopstride.Race;

/// <summary>
/// The bots' two T-shirt lists over the drawing's shirts (patterned ones, and plain ones in each patterned
/// shirt's main colour), and the colour table that names each wearer's colour by its shirt.
/// </summary>
public static class TshirtColors
{
    public static List<Texture> Patterned()
    {
        var list = new List<Texture>();
        for (int i = 0; i < TshirtTextures.Count; i++) list.Add(TshirtTextures.Get(i));
        return list;
    }

    public static List<Texture> Plain()
    {
        var list = new List<Texture>();
        for (int i = 0; i < TshirtTextures.Count; i++) list.Add(TshirtTextures.Plain(TshirtTextures.MainColor(i)));
        return list;
    }

    /// <summary>A row per shirt of both lists and per special skin's shirt: the shirt and its main colour.</summary>
    public static MaterialColorPair Table()
    {
        var table = ScriptableObject.CreateInstance<MaterialColorPair>();
        for (int i = 0; i < TshirtTextures.Count; i++)
        {
            var color = TshirtTextures.MainColor(i);
            table.colors.Add(new MatColorPair { texture = TshirtTextures.Get(i), color = color });
            table.colors.Add(new MatColorPair { texture = TshirtTextures.Plain(color), color = color });
        }
        for (int i = 0; i < TshirtTextures.SpecialCount; i++)
            table.colors.Add(new MatColorPair { texture = TshirtTextures.Special(i), color = TshirtTextures.SpecialMainColor(i) });
        return table;
    }
}
