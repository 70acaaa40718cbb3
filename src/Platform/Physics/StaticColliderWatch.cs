namespace Hopstride.Platform;

/// <summary>
/// Counts changes to whatever a static collider hangs from: the pose of its transform or of any parent, and
/// its object's layer. The transforms and objects of static colliders point here, so a step in which the
/// count has not moved can leave the whole static course alone rather than stamping every collider's chain.
/// </summary>
internal sealed class StaticColliderWatch
{
    public int changes;

    /// <summary>Has every transform from <paramref name="t"/> up to the root report here (the chain may be new).</summary>
    public void Watch(Transform t)
    {
        for (var p = t; p != null; p = p.parent) p.staticColliderWatch = this;
    }
}
