/*
 * Gives each tween test its own booted host and a box to animate; xUnit constructs the class anew
 * for each test and disposes it afterwards.
 */
namespace Hopstride.Platform.Tests.Tweening;

/// <summary>A booted host at 0.1 s frames with one object to animate.</summary>
public abstract class TweenFixture : IDisposable
{
    protected readonly HeadlessHost host = HeadlessHost.CreateForTest();
    /// <summary>
    /// Assigned in the Boot callback, which the constructor runs, so tests can use it at once.
    /// </summary>
    protected Transform box = null!;

    protected TweenFixture()
    {
        host.FrameTime = 0.1f;
        host.Boot(_ => box = new GameObject("box").transform);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The R format prints enough digits to tell apart two floats that differ only slightly.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");

    /// <summary>
    /// Adds both log types, so a logged exception counts as well as a plain error.
    /// </summary>
    protected int Errors => host.Log.CountOf(LogType.Error) + host.Log.CountOf(LogType.Exception);
}
