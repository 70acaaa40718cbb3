namespace Hopstride.Platform;

/// <summary>
/// Tweens of a transform's position, scale and rotation, each targeting the transform (so Tween.Kill(transform)
/// stops them and destroying the object ends them quietly). The single-axis forms read the other axes every
/// step, so an X and a Y tween can run on the same transform together.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.position, v => t.position = v, to, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.localPosition, v => t.localPosition = v, to, duration).SetTarget(t);

    public static Tweener<float> TweenMoveX(this Transform t, float to, float duration) =>
        Axis(t, 0, local: false, to, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float to, float duration) =>
        Axis(t, 1, local: false, to, duration);

    public static Tweener<float> TweenMoveZ(this Transform t, float to, float duration) =>
        Axis(t, 2, local: false, to, duration);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float to, float duration) =>
        Axis(t, 0, local: true, to, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float to, float duration) =>
        Axis(t, 1, local: true, to, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float to, float duration) =>
        Axis(t, 2, local: true, to, duration);

    /// <summary>Local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.localScale, v => t.localScale = v, to, duration).SetTarget(t);

    /// <summary>Uniform local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to, to, to), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float to, float duration) => ScaleAxis(t, 0, to, duration);
    public static Tweener<float> TweenScaleY(this Transform t, float to, float duration) => ScaleAxis(t, 1, to, duration);
    public static Tweener<float> TweenScaleZ(this Transform t, float to, float duration) => ScaleAxis(t, 2, to, duration);

    /// <summary>World rotation to Euler angles in degrees.</summary>
    public static RotationTween TweenRotate(this Transform t, Vector3 toAngles, float duration,
        RotateMode mode = RotateMode.Shortest) => new(t, toAngles, duration, mode, local: false);

    /// <summary>Local rotation to Euler angles in degrees.</summary>
    public static RotationTween TweenLocalRotate(this Transform t, Vector3 toAngles, float duration,
        RotateMode mode = RotateMode.Shortest) => new(t, toAngles, duration, mode, local: true);

    /// <summary>The shortest turn to a world orientation.</summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Tween.To(() => t.rotation, q => t.rotation = q, to, duration, Quaternion.SlerpUnclamped, (a, b) => a * b)
            .SetTarget(t);

    /// <summary>The shortest turn to a local orientation.</summary>
    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Tween.To(() => t.localRotation, q => t.localRotation = q, to, duration, Quaternion.SlerpUnclamped,
            (a, b) => a * b).SetTarget(t);

    /// <summary>Shakes the local position toward <paramref name="punch"/> and back to where it was.</summary>
    public static PunchTween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new(t, () =>
        {
            var start = t.localPosition;
            return offset => t.localPosition = start + offset;
        }, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local scale by <paramref name="punch"/> (added to the scale) and back.</summary>
    public static PunchTween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new(t, () =>
        {
            var start = t.localScale;
            return offset => t.localScale = start + offset;
        }, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local rotation by <paramref name="punch"/> Euler degrees and back.</summary>
    public static PunchTween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        new(t, () =>
        {
            var start = t.localRotation;
            // A zero offset writes the start back as it was, not as start times identity.
            return offset => t.localRotation = offset.x == 0f && offset.y == 0f && offset.z == 0f
                ? start
                : start * Quaternion.Euler(offset);
        }, punch, duration, vibrato, elasticity);

    static Tweener<float> Axis(Transform t, int axis, bool local, float to, float duration) =>
        Tween.To(() => (local ? t.localPosition : t.position)[axis], v =>
        {
            var p = local ? t.localPosition : t.position;
            p[axis] = v;
            if (local) t.localPosition = p;
            else t.position = p;
        }, to, duration).SetTarget(t);

    static Tweener<float> ScaleAxis(Transform t, int axis, float to, float duration) =>
        Tween.To(() => t.localScale[axis], v =>
        {
            var s = t.localScale;
            s[axis] = v;
            t.localScale = s;
        }, to, duration).SetTarget(t);
}
