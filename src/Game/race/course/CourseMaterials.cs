namespace Hopstride.Race;

/// <summary>
/// The shared materials every course piece is drawn with, one set per host. A theme change recolours the first
/// four in place, so it reaches every built course at once; the element colours keep their meaning.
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

    public static CourseMaterials Shared => EngineHost.Current.Services.GetOrAdd(() => new CourseMaterials());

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
}
