namespace Hopstride.Meta;

/// <summary>Holds the animation state "Loop" of the animator below it at <see cref="testTime"/>, so a pose can be scrubbed.</summary>
public sealed class AnimTest : MonoBehaviour
{
    public const string LoopState = "Loop";

    public Animator? anim;
    /// <summary>The normalised time of the pose shown: 0 the clip's start, 1 its end.</summary>
    public float testTime;

    protected override void Start() => anim = GetComponentInChildren<Animator>(true);

    protected override void Update()
    {
        if (anim != null && anim.HasState(LoopState, 0)) anim.Play(LoopState, 0, testTime);
    }
}
