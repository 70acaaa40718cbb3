namespace Hopstride.Game.Tests.Course;

/// <summary>
/// One bot, driven by its hint rule, runs a lap of each shipped course: the lap takes a good runner's time,
/// the bot never leaves the route's corridor and the route length the ranking measures falls steadily along it.
/// </summary>
public sealed class CourseRunTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public CourseRunTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    public static IEnumerable<object[]> CourseIndexes() =>
        Enumerable.Range(0, Directory.GetFiles(CourseLoader.DefaultDirectory, "*.json").Length).Select(i => new object[] { i });

    /// <summary>How far the remaining route may grow between two samples: a turn at a wall overshoots its corner a little.</summary>
    const float Overshoot = 3f;

    [Theory]
    [MemberData(nameof(CourseIndexes))]
    public void Bot_lap_takes_a_good_runners_time_and_the_way_left_falls_steadily(int index)
    {
        var (level, bot) = CourseBot.Start(host, index);
        var route = level.GetComponent<NavRoute>()!;
        var finish = level.finishPosition!.position;

        float start = Time.time;
        float last = route.PathLength(bot.transform.position, finish);
        float worstRise = 0f;
        int worstAt = 0;
        var samples = new List<string>();
        while (bot.currentLapCount == 0 && Time.time - start < 60f)
        {
            host.StepSeconds(0.25f);
            // A teleport finish moves the racer back to the start as the lap counts.
            if (bot.currentLapCount > 0) break;
            float now = route.PathLength(bot.transform.position, finish);
            samples.Add($"{Time.time - start:0.00}s x={bot.transform.position.x:0.0} y={bot.transform.position.y:0.0} left={now:0.0}");
            Assert.False(float.IsInfinity(now), $"off the route on course {index + 1}:\n{string.Join("\n", samples.TakeLast(12))}");
            if (now - last > worstRise) (worstRise, worstAt) = (now - last, samples.Count - 1);
            last = now;
        }
        float lap = Time.time - start;

        var trace = string.Join("\n", samples.TakeLast(12));
        Assert.True(bot.currentLapCount == 1, $"no lap in 60 s on course {index + 1}:\n{trace}");
        Assert.InRange(lap, 20f, 40f);
        var around = string.Join("\n", samples.Skip(Math.Max(0, worstAt - 6)).Take(10));
        Assert.True(worstRise <= Overshoot, $"the way left grew by {worstRise:0.0} on course {index + 1}:\n{around}");
    }
}
