namespace Hopstride.Platform;

/// <summary>
/// A hook on a controller state: told when an animator enters the state (the first update that plays it,
/// also as the destination of a cross-fade), every update it plays, and when it leaves (the update its
/// cross-fade out ends). Each animator has its own instance.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
