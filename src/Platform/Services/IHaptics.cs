namespace Hopstride.Platform;

/// <summary>The device's vibration motor: preset impacts and constant vibrations.</summary>
public interface IHaptics
{
    bool IsSupported { get; }

    void LightImpact();
    void MediumImpact();
    void HeavyImpact();

    /// <summary>A constant vibration. Amplitude 0 to 1, frequency in hertz, duration in seconds.</summary>
    void Vibrate(float amplitude, float frequency, float durationSeconds);

    /// <summary>Ends a vibration in progress.</summary>
    void Stop();
}
