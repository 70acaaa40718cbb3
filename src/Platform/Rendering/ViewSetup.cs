namespace Hopstride.Platform;

/// <summary>What the drawer needs of a view: a camera's, or the interface camera's for 3D things on the interface layer.</summary>
internal readonly record struct ViewSetup(
    Vector3 position, Quaternion rotation, bool orthographic, float fieldOfView, float orthographicSize,
    float nearClipPlane, float farClipPlane, Rect rect, int cullingMask)
{
    public static ViewSetup Of(Camera c) => new(c.transform.position, c.transform.rotation, c.orthographic, c.fieldOfView,
        c.orthographicSize, c.nearClipPlane, c.farClipPlane, c.rect, c.cullingMask);

    /// <summary>The interface camera: orthographic along +z from in front of its canvas, seeing the interface layer.</summary>
    public static ViewSetup Of(InterfaceCamera c) => new(c.position, Quaternion.identity, true, 60f, c.orthographicSize,
        0.01f, 1000f, new Rect(0f, 0f, 1f, 1f), c.cullingMask);

    public Vector3 forward => rotation * Vector3.forward;

    public bool Draws(int layer) => (cullingMask & (1 << layer)) != 0;
}
