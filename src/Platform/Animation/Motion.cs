namespace Hopstride.Platform;

/// <summary>What a state plays: one clip, or a blend of clips chosen by a float parameter.</summary>
public abstract class Motion
{
    public string name { get; set; } = "";

    /// <summary>Duration of one cycle in seconds, at the given parameter values.</summary>
    internal abstract float Length(Animator animator);

    internal abstract bool Loops(Animator animator);

    /// <summary>Adds this motion's pose at <paramref name="normalizedTime"/> with <paramref name="weight"/>.</summary>
    internal abstract void Sample(Animator animator, float normalizedTime, float weight, PoseAccumulator pose);

    /// <summary>The root's position and rotation at <paramref name="normalizedTime"/> (within one cycle), weighted.</summary>
    internal abstract void SampleRoot(Animator animator, float normalizedTime, float weight, ref RootSample root);

    /// <summary>The root's displacement over one whole cycle, weighted.</summary>
    internal abstract void CycleRoot(Animator animator, float weight, ref RootSample root);

    /// <summary>The clips this motion can play, for binding.</summary>
    internal abstract IEnumerable<AnimationClip> Clips();
}

/// <summary>A weighted sum of root poses: position in metres and yaw-pitch-roll in degrees, model space.</summary>
internal struct RootSample
{
    public Vector3 position;
    public Vector3 euler;

    public void Add(Vector3 p, Vector3 e, float w)
    {
        position += p * w;
        euler += e * w;
    }
}
