namespace Hopstride.Race;

/// <summary>
/// Draws a runner's whole body: every part follows its joint, so the animator's poses show without skinning.
/// Its <see cref="Renderer.material"/> is the racer's material (the T-shirt is its main texture, mapped on the
/// torso); the other parts wear the body's own colours in <see cref="palette"/>, indexed by slot.
/// </summary>
public sealed class RunnerBodyRenderer : Renderer
{
    public List<RunnerPart> parts = new();
    /// <summary>Materials for the slots after the shirt (skin, pants, shoes, hair, accent, eyes).</summary>
    public Material?[] palette = Array.Empty<Material?>();

    public override Bounds bounds
    {
        get
        {
            var p = transform.position;
            return new Bounds(p + new Vector3(0f, 0.9f, 0f) * transform.lossyScale.y, new Vector3(1f, 2f, 1f) * transform.lossyScale.y);
        }
    }

    protected override void CollectDrawItems(DrawList list)
    {
        var shirt = sharedMaterial;
        foreach (var part in parts)
        {
            if (part.mesh == null || part.joint == null) continue;
            var mat = part.slot == RunnerSlot.Shirt ? shirt : SlotMaterial(part.slot);
            if (mat == null) continue;
            var local = Matrix4x4.TRS(part.position, Quaternion.Euler(part.euler), part.scale);
            list.Add(part.mesh, part.joint.localToWorldMatrix * local, mat);
        }
    }

    Material? SlotMaterial(RunnerSlot slot)
    {
        int i = (int)slot - 1;
        return i >= 0 && i < palette.Length ? palette[i] : null;
    }
}
