namespace Hopstride.Race;

/// <summary>
/// The shared materials every course piece and background plane draws with, one set per host. The four slot
/// materials (<see cref="ground"/>, <see cref="side"/>, <see cref="sideLine"/>, <see cref="capsule"/>) are what
/// the course builder hands out; they draw only until the first theme is applied. From then on each themed
/// renderer draws with the material its surface is bound to in the set of the theme kind last applied:
///
/// | surface             | classic theme (<c>ChangeTheme</c>) | new theme (<c>ChangeNewTheme</c>) |
/// |---------------------|------------------------------------|-----------------------------------|
/// | ground slot         | groundMaterial                     | newGroundMaterial                 |
/// | side slot           | sideMaterial                       | newSideLineMaterial               |
/// | side-line slot      | sideMaterial                       | newSideLineMaterial               |
/// | capsule slot        | sideMaterial                       | newCapsuleMaterial                |
/// | tiled background    | bgMaterialTileTexture              | newBgMaterialTileTexture          |
/// | one-colour plane    | bgMaterialOneColor                 | newBgMaterialOneColor             |
/// | gradient plane      | bgMaterialGradient                 | newBgMaterialGradient             |
///
/// After <c>SetPerformanceBG</c> the tiled background draws with performanceMaterial under either kind.
/// A theme writes its materials in place, so every renderer bound to one shows the change at once; a change
/// of kind rebinds the live renderers.
/// </summary>
public sealed class CourseMaterials
{
    public readonly Material ground = new(Shader.Lit, new Color(0.36f, 0.72f, 0.42f, 1f)) { name = "Course Ground" };
    public readonly Material side = new(Shader.Lit, new Color(0.55f, 0.47f, 0.38f, 1f)) { name = "Course Side" };
    public readonly Material sideLine = new(Shader.Lit, new Color(0.95f, 0.95f, 0.9f, 1f)) { name = "Course Side Line" };
    public readonly Material capsule = new(Shader.Lit, new Color(0.95f, 0.55f, 0.2f, 1f)) { name = "Course Capsule" };
    public readonly Material water = new(Shader.Lit, new Color(0.25f, 0.55f, 0.95f, 1f)) { name = "Course Water" };
    public readonly Material sand = new(Shader.Lit, new Color(0.93f, 0.82f, 0.5f, 1f)) { name = "Course Sand" };
    public readonly Material accent = new(Shader.Lit, new Color(0.85f, 0.25f, 0.75f, 1f)) { name = "Course Accent" };

    // What a classic theme writes: textures on white, so the picture shows as painted.
    public readonly Material sideMaterial = new(Shader.Lit, Color.white) { name = "Classic Side" };
    public readonly Material groundMaterial = new(Shader.Lit, Color.white) { name = "Classic Ground" };
    public readonly Material bgMaterialTileTexture = Tiled("Classic Background Tiles");
    public readonly Material bgMaterialOneColor = new(Shader.Gradient) { name = "Classic Background One Colour" };
    public readonly Material bgMaterialGradient = new(Shader.Gradient) { name = "Classic Background Gradient" };

    // What a new theme writes: plain colours.
    public readonly Material newGroundMaterial = new(Shader.Lit, new Color(0.36f, 0.72f, 0.42f, 1f)) { name = "New Ground" };
    public readonly Material newSideLineMaterial = new(Shader.Lit, new Color(0.95f, 0.95f, 0.9f, 1f)) { name = "New Side Line" };
    public readonly Material newCapsuleMaterial = new(Shader.Lit, new Color(0.95f, 0.55f, 0.2f, 1f)) { name = "New Capsule" };
    public readonly Material newBgMaterialTileTexture = Tiled("New Background Tiles");
    public readonly Material newBgMaterialOneColor = new(Shader.Gradient) { name = "New Background One Colour" };
    public readonly Material newBgMaterialGradient = new(Shader.Gradient) { name = "New Background Gradient" };

    /// <summary>The slow device's background: the same texture in fewer, larger tiles.</summary>
    public readonly Material performanceMaterial = new(Shader.Unlit, Color.white) { name = "Performance Background", mainTextureScale = new Vector2(5f, 6f) };

    readonly HashSet<ThemedRenderer> live = new();

    public static CourseMaterials Shared => EngineHost.Current.Services.GetOrAdd(() => new CourseMaterials());

    /// <summary>The kind of the last applied theme; null until one is.</summary>
    public ThemeKind? Kind { get; private set; }

    /// <summary>True once the slow-device background replaced the tiled one.</summary>
    public bool PerformanceBackground { get; private set; }

    static Material Tiled(string name) => new(Shader.Unlit, Color.white) { name = name, mainTextureScale = new Vector2(10f, 12f) };

    /// <summary>The slot material the builder gives a piece of <paramref name="slot"/>.</summary>
    public Material? For(CourseMaterialSlot slot) => slot switch
    {
        CourseMaterialSlot.Ground => ground,
        CourseMaterialSlot.Side => side,
        CourseMaterialSlot.SideLine => sideLine,
        CourseMaterialSlot.Capsule => capsule,
        CourseMaterialSlot.Water => water,
        CourseMaterialSlot.Sand => sand,
        CourseMaterialSlot.Accent => accent,
        _ => null,
    };

    /// <summary>The themed surface a slot material stands for; null for any other material, which is never rebound.</summary>
    public ThemedSurface? SurfaceOf(Material material) =>
        ReferenceEquals(material, ground) ? ThemedSurface.Ground
        : ReferenceEquals(material, side) ? ThemedSurface.Side
        : ReferenceEquals(material, sideLine) ? ThemedSurface.SideLine
        : ReferenceEquals(material, capsule) ? ThemedSurface.Capsule
        : null;

    /// <summary>The binding table above: the material a surface draws with now.</summary>
    public Material Bound(ThemedSurface surface)
    {
        if (surface == ThemedSurface.BackgroundTile && PerformanceBackground) return performanceMaterial;
        return (Kind, surface) switch
        {
            (null, ThemedSurface.Ground) => ground,
            (null, ThemedSurface.Side) => side,
            (null, ThemedSurface.SideLine) => sideLine,
            (null, ThemedSurface.Capsule) => capsule,
            (ThemeKind.Classic, ThemedSurface.Ground) => groundMaterial,
            (ThemeKind.Classic, ThemedSurface.Side or ThemedSurface.SideLine or ThemedSurface.Capsule) => sideMaterial,
            (ThemeKind.Classic, ThemedSurface.BackgroundTile) => bgMaterialTileTexture,
            (ThemeKind.Classic, ThemedSurface.BackgroundOneColor) => bgMaterialOneColor,
            (ThemeKind.Classic, ThemedSurface.BackgroundGradient) => bgMaterialGradient,
            (_, ThemedSurface.Ground) => newGroundMaterial,
            (_, ThemedSurface.Side or ThemedSurface.SideLine) => newSideLineMaterial,
            (_, ThemedSurface.Capsule) => newCapsuleMaterial,
            (_, ThemedSurface.BackgroundTile) => newBgMaterialTileTexture,
            (_, ThemedSurface.BackgroundOneColor) => newBgMaterialOneColor,
            _ => newBgMaterialGradient,
        };
    }

    /// <summary>A theme of <paramref name="kind"/> was written: live renderers move to that kind's set.</summary>
    public void Use(ThemeKind kind)
    {
        if (Kind == kind) return;
        Kind = kind;
        Rebind();
    }

    public void UsePerformanceBackground()
    {
        if (PerformanceBackground) return;
        PerformanceBackground = true;
        Rebind();
    }

    /// <summary>How many themed renderers are live: those of the course on the ground and the background planes shown.</summary>
    internal int LiveCount => live.Count;

    internal void Register(ThemedRenderer r) => live.Add(r);

    internal void Unregister(ThemedRenderer r) => live.Remove(r);

    void Rebind()
    {
        foreach (var r in live.ToArray())
            if (r) r.Bind();
    }
}
