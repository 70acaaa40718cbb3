namespace Hopstride.Race;

/// <summary>On the roll state: a roll gives the human's phone a light tap.</summary>
public sealed class RollEventListener : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetComponentInParent<Controller>() is { } c) c.OnPlayerRoll();
    }
}
