namespace Hopstride.Platform;

public abstract partial class MonoBehaviour
{
    /// <summary>
    /// Called after the animator on the same object evaluated, instead of applying its root motion: the
    /// override reads <see cref="Animator.deltaPosition"/> and <see cref="Animator.deltaRotation"/> and decides
    /// (<see cref="Animator.ApplyBuiltinRootMotion"/> applies them as the animator would).
    /// </summary>
    protected internal virtual void OnAnimatorMove() { }
}
