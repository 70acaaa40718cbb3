namespace Hopstride.Platform;

/// <summary>Angle range of a hinge, in degrees, relative to the pose at which the joint was connected.</summary>
[Serializable]
public struct JointLimits
{
    public float min;
    public float max;
    public float bounciness;
}
