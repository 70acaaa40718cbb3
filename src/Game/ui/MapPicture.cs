namespace GameUI;

/// <summary>
/// The picture of a course for the screens that show maps, drawn from its course file: the course seen from
/// the side as the race camera sees it, ground and walls in one colour, the other course elements in another,
/// the start and the finish marked. Drawn from the files, the pictures follow the shipped course count.
/// </summary>
public static class MapPicture
{
    public const int Width = 192;
    public const int Height = 108;
    const int Margin = 6;

    static readonly Color32 SkyTop = new(94, 150, 222, 255);
    static readonly Color32 SkyBottom = new(178, 214, 246, 255);
    static readonly Color32 Ground = new(70, 96, 120, 255);
    static readonly Color32 Element = new(253, 152, 39, 255);
    static readonly Color32 StartMark = new(60, 200, 90, 255);
    static readonly Color32 FinishDark = new(30, 30, 30, 255);
    static readonly Color32 FinishLight = new(245, 245, 245, 255);
    static readonly Color32 Unplayable = new(120, 120, 128, 255);

    /// <summary>One picture per course index; a course that failed to load gets a plain grey one.</summary>
    public static List<Sprite> RenderAll(CourseLibrary courses) =>
        courses.Entries.Select(e => Render(e.course, "map." + (e.index + 1))).ToList();

    /// <summary>The course's picture (a headless host draws it only when something reads its pixels).</summary>
    public static Sprite Render(CourseData? course, string name) =>
        Sprite.Create(SpriteTexture.Painted(Width, Height, name, texture => Paint(texture, course)));

    static void Paint(SpriteTexture texture, CourseData? course)
    {
        for (int y = 0; y < Height; y++)
        {
            var row = course == null ? Unplayable : Color32.Lerp(SkyBottom, SkyTop, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, row);
        }
        if (course != null) Draw(texture, course);
        texture.Apply();
    }

    static void Draw(SpriteTexture texture, CourseData course)
    {
        var boxes = course.elements.Select(e => (min: e.position - e.size * 0.5f, max: e.position + e.size * 0.5f, ground: e.layer is CourseElementKind.GroundLayer or CourseElementKind.WallLayer)).ToList();
        float minX = boxes.Select(b => b.min.x).Append(course.startPosition.x).Append(course.finish.position.x).Min();
        float maxX = boxes.Select(b => b.max.x).Append(course.startPosition.x).Append(course.finish.position.x).Max();
        float minY = boxes.Select(b => b.min.y).Append(course.startPosition.y).Min();
        float maxY = boxes.Select(b => b.max.y).Append(course.startPosition.y).Max();
        // The courses are long and low: the height is stretched up to a few times the length's scale so the
        // climbs and platforms read, and the drawing is centred in the picture.
        float scaleX = (Width - 2 * Margin) / Math.Max(1f, maxX - minX);
        float scaleY = Math.Min((Height - 2 * Margin) / Math.Max(1f, maxY - minY), scaleX * 5f);
        float offX = (Width - (maxX - minX) * scaleX) * 0.5f, offY = (Height - (maxY - minY) * scaleY) * 0.5f;
        int Px(float x) => (int)(offX + (x - minX) * scaleX);
        int Py(float y) => (int)(offY + (y - minY) * scaleY);

        foreach (var b in boxes.OrderBy(b => !b.ground))
            Fill(texture, Px(b.min.x), Py(b.min.y), Math.Max(Px(b.max.x), Px(b.min.x) + 2), Math.Max(Py(b.max.y), Py(b.min.y) + 2), b.ground ? Ground : Element);

        int fx = Px(course.finish.position.x), fy = Py(course.finish.position.y - course.finish.size.y * 0.5f);
        for (int y = 0; y < 14; y++)
            for (int x = 0; x < 4; x++) Set(texture, fx - 2 + x, fy + y, ((x / 2 + y / 2) & 1) == 0 ? FinishDark : FinishLight);
        Fill(texture, Px(course.startPosition.x) - 2, Py(course.startPosition.y) - 2, Px(course.startPosition.x) + 3, Py(course.startPosition.y) + 3, StartMark);
    }

    static void Fill(SpriteTexture texture, int x0, int y0, int x1, int y1, Color32 c)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) Set(texture, x, y, c);
    }

    static void Set(SpriteTexture texture, int x, int y, Color32 c)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height) texture.SetPixel(x, y, c);
    }
}
