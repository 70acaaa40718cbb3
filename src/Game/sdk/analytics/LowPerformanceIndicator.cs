using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>Watches the frame rate every few seconds and notes the first level in which it fell below 15.</summary>
public sealed class LowPerformanceIndicator
{
    /// <summary>Frames per second below which a frame counts as slow; the remote threshold is not read.</summary>
    public const float Threshold = 15f;

    string _lastLevel = "";
    string _lastLowPerformanceLevel = "";

    public string LastLowPerformanceLevel => _lastLowPerformanceLevel;

    public void SetLevel(string level) => _lastLevel = level ?? "";

    public void SetLevel(int level) => _lastLevel = level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Measures the last frame's scaled duration; a paused game (no frame time) measures nothing.</summary>
    public void Tick()
    {
        if (Time.deltaTime > 0f) Observe(1f / Time.deltaTime);
    }

    public void Observe(float fps)
    {
        if (fps >= Threshold) return;
        Log.Debug("Detected low performance indication", "Tick");
        if (_lastLevel.Length > 0 && _lastLevel != _lastLowPerformanceLevel) _lastLowPerformanceLevel = _lastLevel;
    }
}
