namespace Hopstride.Race;

/// <summary>One segment of a hanging rope (and, on the template, the whole rope's settings).</summary>
public class Rope : PlatformBase
{
    public Vector3 exitForce;
    /// <summary>The template rope every built segment belongs to.</summary>
    public Rope? parentRope;
    public float ropeMultiplier = 1f;
    public RopeSpawn? ropeManager;
    public Rigidbody? rigid;
    /// <summary>Design-time preview data; nothing in the race reads these.</summary>
    public float jumpRange = 0.5f;
    public List<Vector3> jumpPath = new();
    public RopeExit? exitRope;

    public RopeExit? GetExitRope() => exitRope;
    public float GetRopeSpeedMultiplier() => ropeMultiplier;
    public Vector3 GetExitForce() => exitForce;
    public void SetExitForce(Vector3 force) => exitForce = force;
    public Rope? GetParentRope() => parentRope;
    public void SetParentRope(Rope? rope) => parentRope = rope;
}
