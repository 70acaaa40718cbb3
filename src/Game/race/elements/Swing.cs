namespace Hopstride.Race;

/// <summary>The seat of a swing, hanging from its <see cref="SwingRotate"/> pivot.</summary>
public class Swing : PlatformBase
{
    public bool isFixedSwing;
    public Vector3 exitForce;
    public float exitGravity;
    public SwingRotate? rotator;

    protected override void Start() => rotator = GetComponentInParent<SwingRotate>();

    /// <summary>The pivot starts rocking when a racer takes the seat.</summary>
    public void StartSwing()
    {
        if (rotator != null) rotator.enabled = true;
    }

    public Vector3 GetExitForce() => exitForce;
    public float GetExitGravity() => exitGravity;
}
