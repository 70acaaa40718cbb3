using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// The race's haptics over the engine's vibration motor: short impacts on taps and trampolines, longer patterns
/// on ladders, poles, ropes, slides and in force areas. Callers vibrate for the human only; bots never do.
/// </summary>
public class VibrationManager : MonoBehaviour
{
    static readonly SingleInstance<VibrationManager> instance = SingleInstance<VibrationManager>.LastWins();

    public static VibrationManager? Instance => instance.Value;

    const string RisingSequence = "ContinuousIncrease";
    const string SteppingSequence = "ContinuousStep";

    /// <summary>Intensity of the rising vibration, 0.1 to 1.</summary>
    public float _knobValue = 0.1f;
    public bool _stopContinousIncrease;
    public bool _stepVibrate;

    static IHaptics Haptics => EngineHost.Current.Services.Get<IHaptics>();

    protected override void Awake() => instance.Claim(this);

    protected override void OnDestroy()
    {
        instance.Release(this);
    }

    public void LightVibrate() => Haptics.LightImpact();

    public void MediumVibrate() => Haptics.MediumImpact();

    public void ContinuousLightVibrate() => Haptics.Vibrate(0.3f, 0.3f, 10f);

    /// <summary>
    /// Starts at the intensity reached so far, then restarts the rise: a vibration already playing keeps the
    /// intensity it began with, the raised one applies to the next call.
    /// </summary>
    public void ContinuousIncreaseVibrate()
    {
        Haptics.Vibrate(_knobValue, _knobValue, 10f);
        _stopContinousIncrease = false;
        StopCoroutine(RisingSequence);
        StartCoroutine(RisingSequence, Rise());
    }

    public void StopContinuousVibrate()
    {
        _stopContinousIncrease = true;
        Haptics.Stop();
    }

    public void ContinuousStepVibrate()
    {
        _stepVibrate = true;
        StopCoroutine(SteppingSequence);
        StartCoroutine(SteppingSequence, Step());
    }

    public void StopStepVibrate() => _stepVibrate = false;

    IEnumerator Rise()
    {
        _knobValue = 0.1f;
        while (true)
        {
            _knobValue = Mathf.Clamp01(_knobValue + 0.1f);
            yield return new WaitForSeconds(0.1f);
            if (_stopContinousIncrease) yield break;
        }
    }

    IEnumerator Step()
    {
        while (_stepVibrate)
        {
            Haptics.LightImpact();
            yield return new WaitForSeconds(0.5f);
        }
    }
}
