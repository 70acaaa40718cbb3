namespace Hopstride.Platform;

/// <summary>A hinge motor: it drives toward <see cref="targetVelocity"/> (degrees per second) with at most <see cref="force"/>.</summary>
[Serializable]
public struct JointMotor
{
    public float targetVelocity;
    public float force;
    public bool freeSpin;
}
