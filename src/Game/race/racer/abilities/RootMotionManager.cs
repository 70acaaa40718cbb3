namespace Hopstride.Race;

/// <summary>
/// On the racer's model: hands the racer's movement to an animation clip while an obstacle tagged
/// "RootMotion" runs it. Data only for now: a touch is logged and nothing moves.
/// </summary>
public class RootMotionManager : MonoBehaviour
{
    public bool applyRootMotion;
    public Controller? control;
    public Vector3 animLocalPosition;
    public Vector3 controlOffset;
    public CapsuleCollider? coll;

    protected override void Awake()
    {
        control = GetComponentInParent<Controller>();
        coll = control != null ? control.GetComponent<CapsuleCollider>() : null;
    }

    public void MotionCollision() => AbilityPending.Log(nameof(RootMotionManager), "MotionCollision");
    public void ExitRootMotion() => AbilityPending.Log(nameof(RootMotionManager), "ExitRootMotion");
}
