/*
 * Forwards each read and write to the TimeState of the current EngineHost, which FrameLoop
 * advances once a frame, so nothing is cached here.
 */
namespace Hopstride.Platform;

/// <summary>The engine's clocks for the current host. Inside a fixed step, time and deltaTime are the fixed ones.</summary>
public static class Time
{
    static TimeState S => EngineHost.Current.Time;

    public static float time => S.inFixedTimeStep ? S.fixedTime : S.time;
    public static float deltaTime => S.inFixedTimeStep ? S.fixedDeltaTime : S.deltaTime;
    public static float fixedTime => S.fixedTime;
    /// <summary>
    /// FrameLoop adds this step until fixed time catches up with scaled time; a zero step would
    /// never get there, hence the floor.
    /// </summary>
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = Math.Max(0.0001f, value); }
    public static float unscaledTime => S.unscaledTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float realtimeSinceStartup => (float)S.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => S.realtimeSinceStartup;
    public static float timeSinceLevelLoad => time - S.levelLoadTime;
    public static int frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.inFixedTimeStep;

    public static float timeScale
    {
        get => S.timeScale;
        // Negative values become 0, which holds scaled time still; below 0 it would run backwards.
        set => S.timeScale = value < 0 ? 0 : value;
    }

    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.maximumDeltaTime = Math.Max(S.fixedDeltaTime, value);
    }
}
