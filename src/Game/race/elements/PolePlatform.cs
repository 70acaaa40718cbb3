namespace Hopstride.Race;

/// <summary>A pole the racer slides down; it leaves with <see cref="exitForce"/>.</summary>
public class PolePlatform : PlatformBase
{
    public PoleType poleType;
    public float downGravity = 1f;
    public Vector3 exitForce;
    /// <summary>Design-time preview data; nothing in the race reads these.</summary>
    public float jumpRange = 0.5f;
    public BoxCollider? coll;
    public List<Vector3> jumpPath = new();

    public float GetPoleSpeedMultiplier() => downGravity;
    public Vector3 GetExitForce() => exitForce;
}
