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
        if (Rotator != null) Rotator.enabled = true;
    }

    SwingRotate? Rotator => rotator ??= GetComponentInParent<SwingRotate>();

    /// <summary>Where the seat is across its swing, −1 .. 1; 0 with no pivot.</summary>
    public float GetSwingPosition() => Rotator != null ? Rotator.GetSwingPosition() : 0f;

    /// <summary>When the seat next reaches the extreme on its exit side; at once with no pivot.</summary>
    public SwingStopData GetStopData() => Rotator != null ? Rotator.CalculateStopTime() : new SwingStopData(0f, 0f, 0f);

    public Vector3 GetExitForce() => exitForce;
    public float GetExitGravity() => exitGravity;
}
