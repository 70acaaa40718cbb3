namespace Hopstride.Game.Tests.Course;

/// <summary>
/// The coins of every shipped course lie on a good line: a bot driven by its hints, running a lap in the
/// human's lane, would touch nine in ten of the normal coins and of the bonus ones (the shipped courses: all).
/// </summary>
public sealed class CoinLineTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public CoinLineTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>Share of a group's coins a good lap must touch.</summary>
    const float GoodLine = 0.9f;

    static List<Vector3> CoinsOf(CourseData course, bool bonus)
    {
        var at = new List<Vector3>();
        foreach (var p in course.coinPaths.Where(p => p.bonus == bonus))
        {
            var s = new Spline(p.points, p.interpolation, p.closed);
            for (float t = 0f; t < 1f; t = s.Travel(t, p.coinDistance)) at.Add(s.Evaluate(t));
        }
        return at;
    }

    [Theory]
    [MemberData(nameof(CourseRunTests.CourseIndexes), MemberType = typeof(CourseRunTests))]
    public void A_good_lap_touches_most_coins_of_both_groups(int index)
    {
        var library = CourseLibrary.Load();
        var course = library.Entries[index].course!;
        var (_, bot) = CourseBot.Start(host, index);

        var trace = new List<Vector3>();
        float start = Time.time;
        while (bot.currentLapCount == 0 && Time.time - start < 60f)
        {
            host.Step();
            trace.Add(bot.transform.position);
        }

        // A coin's trigger against the racer's capsule, in the plane of the run.
        bool Touched(Vector3 coin) => trace.Any(p =>
            MathF.Abs(p.x - coin.x) < 0.45f + CoinTemplates.PickupRadius && MathF.Abs(p.y - coin.y) < 0.9f + CoinTemplates.PickupRadius);
        foreach (var bonus in new[] { false, true })
        {
            var coins = CoinsOf(course, bonus);
            var missed = coins.Where(c => !Touched(c)).ToList();
            float share = 1f - missed.Count / (float)coins.Count;
            Assert.True(share >= GoodLine, $"course {index + 1} {(bonus ? "bonus" : "normal")}: a lap touches {share:P0} of {coins.Count} coins; missed at " +
                string.Join(" ", missed.Take(12).Select(c => $"({c.x:0.0}, {c.y:0.0})")));
        }
    }
}
