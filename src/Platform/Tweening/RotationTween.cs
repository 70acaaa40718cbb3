namespace Hopstride.Platform;

/// <summary>
/// Turns a transform to Euler angles in degrees, in world or local space. A relative rotation always
/// interpolates the angles, so that a relative 360 is a full spin rather than no turn at all.
/// </summary>
public sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly Vector3 givenEnd;
    readonly RotateMode mode;
    Quaternion startRotation;
    Quaternion endRotation;
    Vector3 startAngles;
    Vector3 endAngles;

    internal RotationTween(Transform transform, Vector3 endAngles, float duration, RotateMode mode, bool local)
        : base(duration)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        this.local = local;
        this.mode = mode;
        givenEnd = endAngles;
        Target = transform;
    }

    public RotateMode Mode => relative ? RotateMode.Euler : mode;

    internal override void Startup()
    {
        startRotation = local ? transform.localRotation : transform.rotation;
        startAngles = startRotation.eulerAngles;
        endAngles = relative ? startAngles + givenEnd : givenEnd;
        endRotation = Quaternion.Euler(endAngles);
    }

    internal override void Render(double from, double to, bool passStart, bool silent)
    {
        float t = duration > 0f ? (float)(to / duration) : 1f;
        float f = EaseFactor(t);
        Quaternion q;
        if (f == 1f) q = endRotation;
        else if (f == 0f) q = startRotation;
        else if (Mode == RotateMode.Shortest) q = Quaternion.SlerpUnclamped(startRotation, endRotation, f);
        else q = Quaternion.Euler(Vector3.LerpUnclamped(startAngles, endAngles, f));
        if (local) transform.localRotation = q;
        else transform.rotation = q;
    }
}
