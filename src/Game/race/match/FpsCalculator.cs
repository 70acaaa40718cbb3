namespace Hopstride.Race;

/// <summary>Counts frames from the end of boot loading to the first race, for the one-time performance check.</summary>
public sealed class FpsCalculator : MonoBehaviour
{
    static readonly SingleInstance<FpsCalculator> current = SingleInstance<FpsCalculator>.LastWins();
    public static FpsCalculator? instance => current.Value;

    public int _frameCountAvg;
    public bool isCalculate;
    public float startTime;
    public float stopTime;

    protected override void Awake()
    {
        current.Claim(this);
        isCalculate = false;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Update()
    {
        if (isCalculate) _frameCountAvg++;
    }

    public void StartFPSCalculator()
    {
        Debug.Log("StartFPSCalculator");
        isCalculate = true;
        startTime = Time.time;
    }

    public void StopFPSCalculator()
    {
        Debug.Log("StopFPSCalculator");
        isCalculate = false;
        stopTime = Time.time;
    }

    /// <summary>
    /// Frames per second since the counter started; 0 when it started within the first second. A zero
    /// measuring interval means "not measured" and gives <see cref="int.MinValue"/>: .NET's cast of an
    /// infinite float saturates to <see cref="int.MaxValue"/>, which would rate the machine as fast.
    /// </summary>
    public int GetAverageFPS()
    {
        if (startTime <= 1f) return 0;
        float end = isCalculate ? Time.time : stopTime;
        if (isCalculate) stopTime = end;
        float quotient = _frameCountAvg / (end - startTime);
        int average = float.IsFinite(quotient) ? (int)quotient : int.MinValue;
        Debug.Log("AverageFPS:" + average);
        return average;
    }
}
