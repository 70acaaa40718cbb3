namespace Hopstride.Platform;

/// <summary>
/// Something drawn in the world. It refers to shared materials: <see cref="material"/> and
/// <see cref="sharedMaterial"/> are the same object (no per-renderer copies), so a colour change on it shows on
/// every renderer using it. The drawer asks live renderers for their meshes each windowed frame.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] materialList = Array.Empty<Material?>();
    public bool castShadows = true;
    public bool receiveShadows = true;
    /// <summary>Order among transparent renderers at the same distance; higher draws later, on top.</summary>
    public int sortingOrder;

    public Material? sharedMaterial
    {
        get => materialList.Length > 0 ? materialList[0] : null;
        set
        {
            if (materialList.Length == 0) materialList = new Material?[1];
            materialList[0] = value;
        }
    }

    /// <summary>The renderer's material; the same shared object as <see cref="sharedMaterial"/>.</summary>
    public Material? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])materialList.Clone();
        set => materialList = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    public Material?[] materials
    {
        get => sharedMaterials;
        set => sharedMaterials = value;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True while the renderer is live: enabled on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>Adds what this renderer draws this frame; runs in windowed frames only.</summary>
    protected internal abstract void CollectDrawItems(DrawList list);

    internal override void EngineEnabledChanged(bool enabledNow) =>
        RenderWorld.Of(EngineHost.Current).SetLive(this, enabledNow);

    internal override void EngineDestroyed() =>
        EngineHost.CurrentOrNull?.Services.TryGet<RenderWorld>()?.SetLive(this, false);

    /// <summary>A world-space box around a local box moved by a pose.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 localToWorld)
    {
        var c = localToWorld.MultiplyPoint3x4(local.center);
        var e = local.extents;
        var ex = new Vector3(
            MathF.Abs(localToWorld.m00) * e.x + MathF.Abs(localToWorld.m01) * e.y + MathF.Abs(localToWorld.m02) * e.z,
            MathF.Abs(localToWorld.m10) * e.x + MathF.Abs(localToWorld.m11) * e.y + MathF.Abs(localToWorld.m12) * e.z,
            MathF.Abs(localToWorld.m20) * e.x + MathF.Abs(localToWorld.m21) * e.y + MathF.Abs(localToWorld.m22) * e.z);
        return new Bounds(c, ex * 2f);
    }
}
