namespace Hopstride.Platform;

/// <summary>One angle limit of a character joint, in degrees.</summary>
[Serializable]
public struct SoftJointLimit
{
    public SoftJointLimit(float limit)
    {
        this.limit = limit;
        bounciness = 0f;
        contactDistance = 0f;
    }

    public float limit;
    public float bounciness;
    public float contactDistance;
}
