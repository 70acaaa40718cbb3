namespace Hopstride.Tests.Match;

/// <summary>
/// A race under way on the shipped game scene, with its interface, racers, course and physics callbacks, makes
/// next to no garbage: a collection during a race is a dropped frame on a slow machine.
/// </summary>
public sealed class SteadyRaceAllocationTests : IDisposable
{
    /// <summary>Bytes a frame on average; today's game frame allocates about 1.5 KB, a frame with the old per-frame copies over 100 KB.</summary>
    const long MostBytesPerFrame = 4 * 1024;

    readonly HeadlessHost host = HeadlessHost.CreateForTest(seed: 3);

    [Fact]
    public void A_running_race_allocates_almost_nothing_a_frame()
    {
        var gm = ShippedRace.Start(host, 4);
        // Past the countdown and the first second of running, when lists have grown to their size.
        host.Step(300);

        const int frames = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        Assert.True(gm.currentLevel!.isGamePlaying, "the race ended inside the measured frames");
        Assert.True(perFrame <= MostBytesPerFrame, $"a race frame allocated {perFrame} bytes");
    }

    public void Dispose() => host.Dispose();
}
