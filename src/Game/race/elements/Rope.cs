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

    /// <summary>A push reaches a segment only while it moves at most this fast, so pushes never pile up.</summary>
    const float PushSpeedLimit = 1.5f;
    const float PushScale = 500f;

    protected override void Awake()
    {
        ropeManager = GetComponentInParent<RopeSpawn>();
        rigid = GetComponent<Rigidbody>();
        var parent = transform.parent;
        if (parent == null) return;
        foreach (Transform sibling in parent)
            if (sibling.GetComponent<RopeExit>() is { } marker)
            {
                exitRope = marker;
                break;
            }
    }

    /// <summary>The segment of this rope nearest to the racer; this one when the rope has no spawner.</summary>
    public Rope GetClosestRope(Controller c)
    {
        ropeManager ??= GetComponentInParent<RopeSpawn>();
        return ropeManager != null && ropeManager.GetClosestRopePart(c.transform.position) is { } part ? part : this;
    }

    public void AddForce(Vector3 d)
    {
        if (rigid != null && rigid.velocity.magnitude <= PushSpeedLimit) rigid.AddForce(d * PushScale);
    }

    public RopeExit? GetExitRope() => exitRope;
    public float GetRopeSpeedMultiplier() => ropeMultiplier;
    public Vector3 GetExitForce() => exitForce;
    public void SetExitForce(Vector3 force) => exitForce = force;
    public Rope? GetParentRope() => parentRope;
    public void SetParentRope(Rope? rope) => parentRope = rope;
}
