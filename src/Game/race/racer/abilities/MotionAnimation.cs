namespace Hopstride.Race;

/// <summary>On the obstacle clip's state: its end hands the racer back from the clip.</summary>
public sealed class MotionAnimation : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponent<RootMotionManager>() is { } motion) motion.ExitRootMotion();
    }
}
