namespace Hopstride.Race;

/// <summary>Lifts the racer over an air-boots platform until it jumps off. Data only for now.</summary>
public class AirBootsControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public AirBootsPlatform? airBoots;
    public float gravity = 35f;
    public float airForcePower;
    public float forceAcceleration;
    public float maxAirForce;
    /// <summary>The hover height, world y.</summary>
    public float exitPosition;
    public float currentGravity;

    public Vector3 exitForce { get; set; }
    public Vector3 exitDirection { get; set; }
    public bool moveForceState { get; set; }

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartAirBoots(AirBootsPlatform platform) => AbilityPending.Log(nameof(AirBootsControl), "StartAirBoots");
    public void JumpOnAirBoots() => AbilityPending.Log(nameof(AirBootsControl), "JumpOnAirBoots");
    public void StopControl() => StopAllCoroutines();
}
