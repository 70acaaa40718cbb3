namespace Hopstride;

/// <summary>
/// The interface's pictures by name (see <see cref="PictureName"/>), painted from shapes the first time each is
/// asked for and kept for the rest of the host's run. The pixels live in managed memory; a headless host paints
/// a picture only when something reads its pixels, and the window uploads it when the canvas first draws it.
/// </summary>
public static class Pictures
{
    static readonly HostLocal<Dictionary<string, Sprite>> painted = new();
    static readonly HostLocal<HashSet<string>> reportedMissing = new();
    static readonly HostLocal<Sprite> blank = new();

    /// <summary>The named picture; an unknown name is logged once and gets a plain white square.</summary>
    public static Sprite Get(string name)
    {
        var cache = painted.Value ??= new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (cache.TryGetValue(name, out var sprite) && sprite) return sprite;
        if (!PictureCatalog.Recipes.TryGetValue(name, out var recipe))
        {
            var missing = reportedMissing.Value ??= new HashSet<string>(StringComparer.Ordinal);
            if (missing.Add(name)) Debug.LogWarning($"[Pictures] no picture named '{name}'; using a blank one");
            return blank.Value ??= Blank();
        }
        sprite = recipe.Paint();
        cache[name] = sprite;
        return sprite;
    }

    public static bool Has(string name) => PictureCatalog.Recipes.ContainsKey(name);

    static Sprite Blank()
    {
        var texture = new SpriteTexture(4, 4, "blank");
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, new Color32(255, 255, 255, 255));
        texture.Apply();
        return Sprite.Create(texture);
    }
}
