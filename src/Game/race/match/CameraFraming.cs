namespace Hopstride.Race;

/// <summary>
/// The race camera's field of view for a window's shape. Courses are designed for a 16:9 window, where the
/// vertical view is <see cref="ReferenceFieldOfView"/>. A wider window keeps that window's horizontal view, so
/// it shows the same stretch of course ahead, only cropped top and bottom. A narrower one, down to a portrait
/// phone, also keeps the horizontal view, by opening the vertical one, until <see cref="MaxFieldOfView"/>:
/// beyond that the runners would shrink to specks, and the view still spans about 9.7 units each side of the
/// camera at the follow distance of 30, which holds the runner and the obstacle after it (the look-ahead keeps
/// the runner 4 units behind the middle). Only the angle changes; the camera's distances never do.
/// </summary>
public static class CameraFraming
{
    /// <summary>Vertical field of view in a 16:9 window, in degrees: narrow, so the runners fill a good part of it.</summary>
    public const float ReferenceFieldOfView = 26f;
    public const float ReferenceAspect = 16f / 9f;
    /// <summary>The widest vertical view a narrow window opens to, in degrees.</summary>
    public const float MaxFieldOfView = 60f;

    /// <summary>The vertical field of view in degrees for a window of <paramref name="aspect"/> (width over height).</summary>
    public static float FieldOfView(float aspect, float referenceFieldOfView = ReferenceFieldOfView)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f) return referenceFieldOfView;
        float halfWidth = MathF.Tan(referenceFieldOfView * 0.5f * Mathf.Deg2Rad) * ReferenceAspect;
        float vertical = 2f * MathF.Atan(halfWidth / aspect) * Mathf.Rad2Deg;
        return Math.Min(vertical, Math.Max(MaxFieldOfView, referenceFieldOfView));
    }
}
