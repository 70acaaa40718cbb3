namespace Hopstride.Race;

/// <summary>
/// The four shared materials every course piece is drawn with, one set per host. The theme cycle recolours
/// these in place, so a theme change reaches every built course at once.
/// </summary>
public sealed class CourseMaterials
{
    public readonly Material ground = new(Shader.Lit, new Color(0.36f, 0.72f, 0.42f, 1f)) { name = "Course Ground" };
    public readonly Material side = new(Shader.Lit, new Color(0.55f, 0.47f, 0.38f, 1f)) { name = "Course Side" };
    public readonly Material sideLine = new(Shader.Lit, new Color(0.95f, 0.95f, 0.9f, 1f)) { name = "Course Side Line" };
    public readonly Material capsule = new(Shader.Lit, new Color(0.95f, 0.55f, 0.2f, 1f)) { name = "Course Capsule" };

    public static CourseMaterials Shared => EngineHost.Current.Services.GetOrAdd(() => new CourseMaterials());

    public Material? For(CourseMaterialSlot slot) => slot switch
    {
        CourseMaterialSlot.Ground => ground,
        CourseMaterialSlot.Side => side,
        CourseMaterialSlot.SideLine => sideLine,
        CourseMaterialSlot.Capsule => capsule,
        _ => null,
    };
}
