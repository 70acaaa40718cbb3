namespace Hopstride.Race;

/// <summary>Slides the racer down a pole. Data only for now.</summary>
public class PoleControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public StateManager? stateManager;
    public Vector3 exitDirection;
    public Vector3 exitForce;
    public float downSpeed;
    public bool moveForceState;

    protected override void Awake()
    {
        control = GetComponent<Controller>();
        stateManager = GetComponent<StateManager>();
    }

    public void StartPole(PolePlatform pole) => AbilityPending.Log(nameof(PoleControl), "StartPole");
    public void JumpOnPole() => AbilityPending.Log(nameof(PoleControl), "JumpOnPole");
    public void StopControl() => StopAllCoroutines();
}
