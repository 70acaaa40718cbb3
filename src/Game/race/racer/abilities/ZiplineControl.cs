namespace Hopstride.Race;

/// <summary>Carries the racer along a cable. Data only for now.</summary>
public class ZiplineControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public float multiplier = 1f;

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartZipline(Zipline zipline) => AbilityPending.Log(nameof(ZiplineControl), "StartZipline");
    public void JumpOnZipline() => AbilityPending.Log(nameof(ZiplineControl), "JumpOnZipline");
    public void StopControl() => StopAllCoroutines();
}
