namespace Hopstride.Race;

/// <summary>Carries the racer on a swing seat. Data only for now.</summary>
public class SwingControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public Vector3 swingLoopOffset = new(-0.16f, -1.73f, 0f);
    public Vector3 swingSpinOffset = new(-0.3f, -0.5f, 0f);
    public Vector3 swingSpeedDefult = new(-0.3f, -0.5f, 0f);
    public Vector3 exitForce;
    public float exitGravity;
    public float lastExitTime;
    public bool isFixed;
    /// <summary>Chooses the ride style: turning into the seat (true) or spinning round the pivot.</summary>
    public bool useNewAnimation;
    public bool swingFinished;
    public Vector3 moveOffset = new(0.2f, -0.3f, 0f);
    public Vector3 LeftswingLoopOffset = new(-0.16f, -1.73f, 0f);
    public Vector3 LeftmoveOffset = new(-0.16f, -1.73f, 0f);
    [NonSerialized] public AnimationCurve spinCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float testAngle = 15f;

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartSwing(Swing swing) => AbilityPending.Log(nameof(SwingControl), "StartSwing");
    public void ExitSwing() => AbilityPending.Log(nameof(SwingControl), "ExitSwing");

    public void StopControl()
    {
        swingFinished = true;
        StopAllCoroutines();
        transform.rotation = Quaternion.identity;
    }
}
