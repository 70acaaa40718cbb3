namespace Hopstride.Platform;

/// <summary>
/// How a surface looks: a shader, a colour, a main texture with its offset and tiling, and further values by
/// property name. Materials are shared: renderers refer to one, and a change shows on every renderer using it.
/// </summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, Color> colors = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Texture> textures = new();
    readonly Dictionary<string, Vector2> textureOffsets = new();

    public Material(Shader shader)
    {
        this.shader = shader;
        colors[ColorProperty] = Color.white;
    }

    public Material(Shader shader, Color color) : this(shader) => this.color = color;

    /// <summary>A copy with the same shader and values; the copy changes on its own.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        mainTextureScale = source.mainTextureScale;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.textureOffsets) textureOffsets[kv.Key] = kv.Value;
    }

    public Shader shader { get; set; }

    /// <summary>Draw order: below 3000 opaque (drawn first, any order), from 3000 transparent (back to front).</summary>
    public int renderQueue { get; set; } = 2000;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Where the main texture starts, in texture widths (scrolling belts and water move this).</summary>
    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    /// <summary>How many times the main texture repeats across the surface.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.one;

    /// <summary>True when drawn in the transparent pass: by queue, or because its colour is see-through.</summary>
    public bool IsTransparent => renderQueue >= 3000 || color.a < 0.999f;

    public bool HasProperty(string property) =>
        colors.ContainsKey(property) || floats.ContainsKey(property) || textures.ContainsKey(property);

    public void SetColor(string property, Color value) => colors[property] = value;
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;
    public bool TryGetColor(string property, out Color value) => colors.TryGetValue(property, out value);

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetInt(string property, int value) => floats[property] = value;
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetTexture(string property, Texture? value)
    {
        if (value is null) textures.Remove(property);
        else textures[property] = value;
    }

    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var t) && t ? t : null;

    public void SetTextureOffset(string property, Vector2 offset) => textureOffsets[property] = offset;
    public Vector2 GetTextureOffset(string property) => textureOffsets.TryGetValue(property, out var o) ? o : Vector2.zero;

    public void CopyPropertiesFromMaterial(Material other)
    {
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in other.textureOffsets) textureOffsets[kv.Key] = kv.Value;
    }
}
