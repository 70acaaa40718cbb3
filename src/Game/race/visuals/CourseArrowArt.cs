namespace Hopstride.Race;

/// <summary>
/// The course's direction arrow sprites, painted with the interface's picture toolkit: a chunky arrow with a
/// dark outline, one list of eight directions (indexed by <see cref="ArrowDirection"/>) per colour.
/// </summary>
public static class CourseArrowArt
{
    const int Size = 128;
    /// <summary>About 1.3 world units across, so an arrow reads from the follow distance without covering a runner.</summary>
    const float PixelsPerUnit = 100f;

    static readonly HostLocal<Dictionary<int, List<Sprite>>> painted = new();

    static readonly Color[] Colours =
    {
        new(0.30f, 0.82f, 0.33f, 1f), // green
        new(0.25f, 0.60f, 0.98f, 1f), // blue
        new(0.95f, 0.30f, 0.28f, 1f), // red
    };

    /// <summary>The eight sprites of colour 0 green, 1 blue or 2 red, painted once per host.</summary>
    public static List<Sprite> Sprites(int colour)
    {
        var cache = painted.Value ??= new Dictionary<int, List<Sprite>>();
        if (cache.TryGetValue(colour, out var list)) return list;
        list = new List<Sprite>();
        for (int d = 0; d < DirectionArrow.Directions; d++)
        {
            var c = Colours[Math.Clamp(colour, 0, Colours.Length - 1)];
            float degrees = d * 45f;
            list.Add(new PictureRecipe($"CourseArrow/{colour}/{d}", Size, Size, p => Paint(p, c, degrees), default, PixelsPerUnit).Paint());
        }
        cache[colour] = list;
        return list;
    }

    static void Paint(PicturePainter p, Color colour, float degrees)
    {
        var v = ArtKit.V;
        var arrow = PicturePath.Polygon(v(14, 46), v(64, 46), v(64, 18), v(116, 64), v(64, 110), v(64, 82), v(14, 82));
        ArtKit.Chunky(p, arrow.Transformed(v(0, 0), degrees, v(64, 64)), colour, 6f);
    }
}
