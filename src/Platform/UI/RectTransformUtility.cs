namespace Hopstride.Platform;

/// <summary>Conversions between screen pixels (origin bottom left) and interface elements.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of the element's plane under a screen point, in its local space.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, InterfaceCamera? camera, out Vector2 localPoint)
    {
        var cam = camera ?? CameraOf(rect);
        localPoint = default;
        if (cam == null) return false;
        var map = ScreenAffine.Of(rect, cam);
        return map.TryToLocal(screenPoint, out localPoint);
    }

    /// <summary>The screen point under a screen point on the plane of the element, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, InterfaceCamera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        worldPoint = rect.TransformPoint(local);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, InterfaceCamera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    public static Vector2 WorldToScreenPoint(InterfaceCamera camera, Vector3 worldPoint) => camera.WorldToScreenPoint(worldPoint);

    internal static InterfaceCamera? CameraOf(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            foreach (var c in p.gameObject.components)
                if (c is Canvas cv && !cv.IsDestroyed) return cv.worldCamera;
        return null;
    }
}

/// <summary>
/// The map from an element's local plane to screen pixels. Under an orthographic camera it is affine, so three
/// points define it and it inverts exactly (rotated and scaled elements included).
/// </summary>
internal readonly struct ScreenAffine
{
    public readonly Vector2 origin, axisX, axisY;

    public ScreenAffine(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        this.origin = origin;
        this.axisX = axisX;
        this.axisY = axisY;
    }

    public static ScreenAffine Of(Transform t, InterfaceCamera cam)
    {
        Vector2 o = cam.WorldToScreenPoint(t.TransformPoint(Vector3.zero));
        Vector2 x = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(1f, 0f, 0f)));
        Vector2 y = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(0f, 1f, 0f)));
        return new ScreenAffine(o, x - o, y - o);
    }

    public Vector2 ToScreen(Vector2 local) => origin + axisX * local.x + axisY * local.y;

    public bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        float det = axisX.x * axisY.y - axisX.y * axisY.x;
        local = default;
        if (MathF.Abs(det) < 1e-12f) return false;
        var d = screen - origin;
        local = new Vector2((d.x * axisY.y - d.y * axisY.x) / det, (axisX.x * d.y - axisX.y * d.x) / det);
        return true;
    }

    /// <summary>Screen pixels per local unit (the geometric mean of the two axes).</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(axisX.x * axisY.y - axisX.y * axisY.x));
}
