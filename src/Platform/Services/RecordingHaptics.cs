using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// The desktop's haptics: there is no motor, so each call is logged and recorded in <see cref="Calls"/>
/// ("light", "medium", "heavy", "vibrate 0.5 100 0.2", "stop").
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    readonly Action<string> log;

    /// <param name="isSupported">What <see cref="IsSupported"/> answers, so both paths of a caller can be tested.</param>
    public RecordingHaptics(Action<string> log, bool isSupported = true)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        IsSupported = isSupported;
    }

    public bool IsSupported { get; }

    public List<string> Calls { get; } = new();

    public void LightImpact() => Record("light");
    public void MediumImpact() => Record("medium");
    public void HeavyImpact() => Record("heavy");

    public void Vibrate(float amplitude, float frequency, float durationSeconds) =>
        Record(string.Create(CultureInfo.InvariantCulture, $"vibrate {amplitude} {frequency} {durationSeconds}"));

    public void Stop() => Record("stop");

    void Record(string call)
    {
        Calls.Add(call);
        log($"[Haptics] {call}");
    }
}
