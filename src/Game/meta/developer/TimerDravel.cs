namespace Hopstride.Meta;

/// <summary>
/// The race timer of the developer run: the race flow starts it when the countdown ends and stops it when the
/// human finishes a fixed-lap race. Nothing advances <see cref="timer"/> or writes <see cref="timerTxt"/>; the
/// hooks are kept so a developer can wire a readout to them.
/// </summary>
public sealed class TimerDravel : MonoBehaviour
{
    static readonly SingleInstance<TimerDravel> current = SingleInstance<TimerDravel>.LastWins();
    public static TimerDravel? instance => current.Value;

    public bool timerActive;
    public float timer;
    public Text? timerTxt;

    protected override void Start() => current.Claim(this);

    protected override void OnDestroy() => current.Release(this);

    public void StartTimer()
    {
        timer = 0f;
        timerActive = true;
    }

    public void EndTimer() => timerActive = false;
}
