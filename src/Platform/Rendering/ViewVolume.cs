namespace Hopstride.Platform;

/// <summary>A camera's view as planes in its own space, for skipping meshes it cannot see.</summary>
internal readonly struct ViewVolume
{
    readonly Vector3 position;
    readonly Quaternion inverseRotation;
    readonly bool orthographic;
    readonly float near, far, halfWidth, halfHeight;
    readonly float sideCos, sideSin, upCos, upSin;

    public ViewVolume(in ViewSetup cam, Vector3 position, Quaternion rotation, float aspect, float near, float far)
    {
        this.position = position;
        inverseRotation = Quaternion.Inverse(rotation);
        orthographic = cam.orthographic;
        this.near = near;
        this.far = far;
        halfHeight = cam.orthographicSize;
        halfWidth = cam.orthographicSize * aspect;
        float tanY = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float angleX = MathF.Atan(tanY * aspect), angleY = MathF.Atan(tanY);
        sideCos = MathF.Cos(angleX); sideSin = MathF.Sin(angleX);
        upCos = MathF.Cos(angleY); upSin = MathF.Sin(angleY);
    }

    /// <summary>False only when the sphere is certainly outside the view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var p = inverseRotation * (center - position);
        if (p.z + radius < near || p.z - radius > far) return false;
        if (orthographic)
            return MathF.Abs(p.x) - radius <= halfWidth && MathF.Abs(p.y) - radius <= halfHeight;
        // Distance outside each side plane through the eye.
        if (MathF.Abs(p.x) * sideCos - p.z * sideSin > radius) return false;
        if (MathF.Abs(p.y) * upCos - p.z * upSin > radius) return false;
        return true;
    }
}
