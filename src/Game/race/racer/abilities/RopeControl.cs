namespace Hopstride.Race;

/// <summary>Hangs the racer on a swinging rope. Data only for now.</summary>
public class RopeControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public float speedMultiplier = 1f;
    public Vector3 exitDirection;
    public Vector3 exitForce;
    public bool moveForceState;
    public Rope? activeRope;
    /// <summary>Where the racer hangs relative to the segment it holds.</summary>
    public Vector3 ropeOffset;

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartRope(Rope rope) => AbilityPending.Log(nameof(RopeControl), "StartRope");
    public void ExitRope(RopeExit? marker) => AbilityPending.Log(nameof(RopeControl), "ExitRope");
    public void StopControl() => StopAllCoroutines();
}
