namespace Hopstride.Race;

/// <summary>
/// Keeps its object's renderer drawing with the shared material its surface is bound to: bound when it
/// wakes (a course built after a theme was applied shows that theme) and again whenever the binding
/// changes, while it is live.
/// </summary>
public sealed class ThemedRenderer : MonoBehaviour
{
    public ThemedSurface surface;

    Renderer? target;

    protected override void OnEnable()
    {
        CourseMaterials.Shared.Register(this);
        Bind();
    }

    protected override void OnDisable() =>
        EngineHost.CurrentOrNull?.Services.TryGet<CourseMaterials>()?.Unregister(this);

    internal void Bind()
    {
        target ??= GetComponent<Renderer>();
        if (target != null) target.sharedMaterial = CourseMaterials.Shared.Bound(surface);
    }
}
