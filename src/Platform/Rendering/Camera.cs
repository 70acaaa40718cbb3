namespace Hopstride.Platform;

/// <summary>
/// Looks at the world along its +z: perspective (vertical <see cref="fieldOfView"/> in degrees) or
/// orthographic (<see cref="orthographicSize"/> is half the view's height in world units). Cameras draw in
/// increasing <see cref="depth"/>, each the layers of its <see cref="cullingMask"/>, into the window or into
/// its <see cref="targetTexture"/>. Screen points are pixels with the origin at the bottom left, z the
/// distance along the camera's forward.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float depth;
    /// <summary>Bit n set draws objects of layer n.</summary>
    public int cullingMask = -1;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    public RenderTexture? targetTexture;
    /// <summary>The part of the target drawn into, in 0..1 of its width and height.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>The enabled camera tagged "MainCamera" (the first one live), or null.</summary>
    public static Camera? main
    {
        get
        {
            var world = EngineHost.Current.Services.TryGet<RenderWorld>();
            if (world == null) return null;
            foreach (var c in world.Cameras)
                if (c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    public static Camera[] allCameras =>
        EngineHost.Current.Services.TryGet<RenderWorld>()?.Cameras.ToArray() ?? Array.Empty<Camera>();

    public static int allCamerasCount => EngineHost.Current.Services.TryGet<RenderWorld>()?.Cameras.Count ?? 0;

    public int pixelWidth => Math.Max(1, (int)MathF.Round(TargetWidth * rect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(TargetHeight * rect.height));
    public Rect pixelRect => new(rect.x * TargetWidth, rect.y * TargetHeight, pixelWidth, pixelHeight);

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    int TargetWidth => targetTexture != null ? targetTexture.width : EngineHost.Current.ScreenWidth;
    int TargetHeight => targetTexture != null ? targetTexture.height : EngineHost.Current.ScreenHeight;

    /// <summary>Half the view's height and width at distance <paramref name="z"/> along the forward.</summary>
    Vector2 HalfExtentAt(float z)
    {
        float halfHeight = orthographic ? orthographicSize : z * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtentAt(viewport.z);
        var local = new Vector3((viewport.x * 2f - 1f) * half.x, (viewport.y * 2f - 1f) * half.y, viewport.z);
        return transform.position + transform.rotation * local;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Quaternion.Inverse(transform.rotation) * (world - transform.position);
        var half = HalfExtentAt(local.z);
        if (half.y == 0f) return new Vector3(0.5f, 0.5f, local.z);
        return new Vector3(local.x / half.x * 0.5f + 0.5f, local.y / half.y * 0.5f + 0.5f, local.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.x - r.x) / r.width, (screen.y - r.y) / r.height, screen.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.x * r.width, r.y + viewport.y * r.height, viewport.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        if (orthographic)
        {
            var origin = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, nearClipPlane));
            return new Ray(origin, transform.forward);
        }
        var far = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, 1f));
        var near = ViewportToWorldPoint(new Vector3(viewport.x, viewport.y, nearClipPlane));
        return new Ray(near, far - transform.position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>True when bit <paramref name="layer"/> of the culling mask is set.</summary>
    public bool Draws(int layer) => (cullingMask & (1 << layer)) != 0;

    internal override void EngineEnabledChanged(bool enabledNow) =>
        RenderWorld.Of(EngineHost.Current).SetLive(this, enabledNow);

    internal override void EngineDestroyed() =>
        EngineHost.CurrentOrNull?.Services.TryGet<RenderWorld>()?.SetLive(this, false);
}
