/*
 * Blends child motions by one float parameter. Add keeps the children sorted by threshold, and
 * Pick turns the parameter's current value into two child indexes and the second one's weight.
 * Length, looping, pose and root motion each call Pick afresh, so they agree only while the
 * parameter stays unchanged between them. Weights are multiplied on the way down, so a child may
 * itself be a BlendTree.
 */
namespace Hopstride.Platform;

/// <summary>
/// Motions placed along one float parameter; the two around the parameter's value play, weighted by how close
/// each is. All children share the state's normalized time, so cycles stay in step.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<(Motion motion, float threshold)> children = new();

    public BlendTree(string name, string blendParameter)
    {
        this.name = name;
        this.blendParameter = blendParameter;
    }

    public string blendParameter { get; }
    public IReadOnlyList<(Motion motion, float threshold)> Children => children;

    public BlendTree Add(Motion motion, float threshold)
    {
        children.Add((motion, threshold));
        // Pick takes the first and last child as the ends of the range, so thresholds must ascend;
        // equal ones may land in either order, as this sort is unstable.
        children.Sort((a, b) => a.threshold.CompareTo(b.threshold));
        return this;
    }

    /// <summary>The children that play at the parameter's current value, with their weights (summing to 1).</summary>
    internal (int a, int b, float weightB) Pick(Animator animator)
    {
        if (children.Count == 0) return (-1, -1, 0f);
        float v = animator.GetFloat(blendParameter);
        if (v <= children[0].threshold) return (0, 0, 0f);
        int last = children.Count - 1;
        if (v >= children[last].threshold) return (last, last, 0f);
        for (int i = 0; i < last; i++)
        {
            float lo = children[i].threshold, hi = children[i + 1].threshold;
            // With thresholds 0, 2 and 6, a value of 3 gives (1, 2, 0.25): child 1 weighs 0.75,
            // child 2 0.25.
            if (v >= lo && v <= hi) return (i, i + 1, hi > lo ? (v - lo) / (hi - lo) : 0f);
        }
        // A NaN parameter value fails every comparison above and ends here.
        return (last, last, 0f);
    }

    internal override float Length(Animator animator)
    {
        var (a, b, w) = Pick(animator);
        if (a < 0) return 1f;
        return children[a].motion.Length(animator) * (1f - w) + children[b].motion.Length(animator) * w;
    }

    internal override bool Loops(Animator animator)
    {
        var (a, b, w) = Pick(animator);
        if (a < 0) return false;
        // Looping cannot be averaged, so the heavier child decides; an even 0.5 goes to the
        // second.
        return (w < 0.5f ? children[a] : children[b]).motion.Loops(animator);
    }

    internal override void Sample(Animator animator, float normalizedTime, float weight, PoseAccumulator pose)
    {
        var (a, b, w) = Pick(animator);
        if (a < 0) return;
        children[a].motion.Sample(animator, normalizedTime, weight * (1f - w), pose);
        // At either end of the range b equals a and w is 0, so the call above already gave the
        // full weight.
        if (b != a) children[b].motion.Sample(animator, normalizedTime, weight * w, pose);
    }

    internal override void SampleRoot(Animator animator, float normalizedTime, float weight, ref RootSample root)
    {
        var (a, b, w) = Pick(animator);
        if (a < 0) return;
        children[a].motion.SampleRoot(animator, normalizedTime, weight * (1f - w), ref root);
        if (b != a) children[b].motion.SampleRoot(animator, normalizedTime, weight * w, ref root);
    }

    internal override void CycleRoot(Animator animator, float weight, ref RootSample root)
    {
        var (a, b, w) = Pick(animator);
        if (a < 0) return;
        children[a].motion.CycleRoot(animator, weight * (1f - w), ref root);
        if (b != a) children[b].motion.CycleRoot(animator, weight * w, ref root);
    }

    internal override IEnumerable<AnimationClip> Clips() => children.SelectMany(c => c.motion.Clips());
}
