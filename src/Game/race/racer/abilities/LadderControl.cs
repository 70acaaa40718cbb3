namespace Hopstride.Race;

/// <summary>Takes the racer up a ladder. Data only for now; a reset ends a ladder through the state reset.</summary>
public class LadderControl : MonoBehaviour
{
    public Controller? control;
    public float multiplier = 1f;
    /// <summary>Distance the racer hangs from the ladder line.</summary>
    public float offSet = 0.9f;

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartLadder(LadderPlatform ladder) => AbilityPending.Log(nameof(LadderControl), "StartLadder");
    public void ExitLadder() => AbilityPending.Log(nameof(LadderControl), "ExitLadder");
}
