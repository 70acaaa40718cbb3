namespace Hopstride.Race;

/// <summary>Queries that take their shape from a collider already on a scene object.</summary>
public static class PhysicsExtensions
{
    /// <summary>The colliders overlapping <paramref name="capsule"/>'s capsule as placed and scaled in the world.</summary>
    public static Collider[] OverlapCapsule(this CapsuleCollider capsule, int layerMask,
        QueryTriggerInteraction queryTriggerInteraction)
    {
        ArgumentNullException.ThrowIfNull(capsule);
        var t = capsule.transform;
        Vector3 center = t.TransformPoint(capsule.center);
        Vector3 lossy = t.lossyScale;
        var scale = new Vector3(MathF.Abs(lossy.x), MathF.Abs(lossy.y), MathF.Abs(lossy.z));

        float radius;
        float height;
        Vector3 direction;
        switch (capsule.direction)
        {
            case 0:
                radius = capsule.radius * MathF.Max(scale.y, scale.z);
                height = capsule.height * scale.x;
                direction = t.right;
                break;
            case 1:
                radius = capsule.radius * MathF.Max(scale.x, scale.z);
                height = capsule.height * scale.y;
                direction = t.up;
                break;
            case 2:
                radius = capsule.radius * MathF.Max(scale.x, scale.y);
                height = capsule.height * scale.z;
                direction = t.forward;
                break;
            default:
                // No axis to stretch along: a sphere, as wide as the widest scale makes it.
                radius = capsule.radius * MathF.Max(scale.x, MathF.Max(scale.y, scale.z));
                height = 0f;
                direction = Vector3.zero;
                break;
        }

        // Shorter than its two caps, a capsule is a sphere: both points sit on the centre.
        if (height < 2f * radius) direction = Vector3.zero;
        Vector3 offset = direction * (height / 2f - radius);
        return Physics.OverlapCapsule(center + offset, center - offset, radius, layerMask, queryTriggerInteraction);
    }
}
