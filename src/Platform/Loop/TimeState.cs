namespace Hopstride.Platform;

/// <summary>The host's clocks; the static Time facade reads them.</summary>
public sealed class TimeState
{
    public float time;               // scaled time at the start of the frame
    public float deltaTime;          // scaled frame time
    public float unscaledTime;
    public float unscaledDeltaTime;
    public float fixedTime;          // scaled time of the last fixed step
    public float fixedDeltaTime = 0.02f;
    public double realtimeSinceStartup;
    public float levelLoadTime;      // scaled time at which the scene was (re)loaded
    public float timeScale = 1f;
    public int frameCount;
    public float maximumDeltaTime = 1f / 3f;
    public bool inFixedTimeStep;
    // Exact accumulators: float time loses the 20 ms grid of the fixed steps after long runs.
    internal double timeExact;
    internal double fixedTimeExact;
    internal double unscaledTimeExact;
}
