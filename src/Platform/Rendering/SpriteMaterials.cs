namespace Hopstride.Platform;

/// <summary>
/// The materials world sprites draw with: one per base material and picture, shared by every sprite renderer
/// showing that picture, so arrows of one course share one material.
/// </summary>
internal sealed class SpriteMaterials
{
    readonly Material standard = new(Shader.Unlit) { name = "Sprites/Default", renderQueue = 3000 };
    readonly Dictionary<(Material, SpriteTexture), Material> made = new();
    readonly Dictionary<SpriteTexture, UiTextureImage> images = new(ReferenceEqualityComparer.Instance);

    SpriteMaterials() { }

    public static SpriteMaterials Of(EngineHost host) => host.Services.GetOrAdd(() => new SpriteMaterials());

    /// <summary>
    /// <paramref name="baseMaterial"/> (the default sprite material when null) showing <paramref name="picture"/>:
    /// a copy that takes the base's current values each time, so a change to the base shows on its sprites.
    /// </summary>
    public Material For(Material? baseMaterial, SpriteTexture picture)
    {
        var b = baseMaterial ?? standard;
        if (!images.TryGetValue(picture, out var image)) images[picture] = image = new UiTextureImage(picture);
        if (!made.TryGetValue((b, picture), out var m) || !m)
            made[(b, picture)] = m = new Material(b) { name = $"{b.name} ({picture.name})" };
        else
        {
            m.shader = b.shader;
            m.CopyPropertiesFromMaterial(b);
        }
        m.mainTexture = image;
        m.renderQueue = Math.Max(3000, b.renderQueue);
        return m;
    }
}
