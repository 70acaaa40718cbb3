/*
 * Races the same course at several hardness levels and compares the median times. Race builds a
 * fresh host for each run, returns one time per bot and adds a line to the shared trace for each
 * bot that did not finish. The check in the base class gathers all its runs before it asserts, so
 * one failure lists every stuck bot. The two sealed subclasses only choose which half of the
 * courses to feed it.
 */
namespace Hopstride.Game.Tests.Bots;

/// <summary>
/// Three bots of one hardness race three laps of each shipped course on the headless host: every one finishes
/// within 300 simulated seconds at hardness 0, 50 and 100, and over a fixed list of seeds the hardest bots'
/// median time is below the easiest bots'.
/// </summary>
public abstract class BotRaceTests
{
    readonly Xunit.Abstractions.ITestOutputHelper output;

    protected BotRaceTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    const int Laps = 3;
    const int Bots = 3;
    const float TimeLimit = 300f;
    /// <summary>
    /// Two seeds with three bots each give six times for hardness 0 and six for hardness 100.
    /// </summary>
    static readonly int[] Seeds = { 1, 2 };

    /// <summary>Every other shipped course, from <paramref name="first"/>: two halves that run side by side.</summary>
    public static IEnumerable<object[]> CourseIndexes(int first) =>
        Enumerable.Range(0, Directory.GetFiles(CourseLoader.DefaultDirectory, "*.json").Length)
            .Where(i => i % 2 == first).Select(i => new object[] { i });

    /// <summary>The bots' three-lap times, in simulated seconds; a bot that did not finish counts as the limit.</summary>
    public static List<float> Race(int course, int hardness, int seed, List<string> trace)
    {
        using var host = HeadlessHost.CreateForTest(seed);
        host.Boot(_ => { });
        var library = CourseLibrary.Load();
        var level = Object.Instantiate(library.Levels[course]!);
        // The racer at index 0 is the human, so the field is one larger than the number of bots,
        // and that racer is switched off.
        var racers = RacerFactory.CreateField(Bots + 1);
        racers[0].DeActivePlayer();
        var bots = racers.Skip(1).ToList();
        foreach (var bot in bots)
        {
            bot.SetActivePlayer();
            bot.transform.position = level.GetStartPosition();
            // Nothing here sets a match's race course, so the driver is told directly which course
            // to tune itself for.
            bot.aiPlayer!.fallbackCourseIndex = course;
        }
        host.Step();
        foreach (var bot in bots)
        {
            bot.SetAIHardness(hardness);
            bot.OnLevelCreated(level);
            bot.OnGameStarted(level);
        }
        float start = Time.time;
        var finished = new Dictionary<Controller, float>();
        // The time is read inside the event, so stepping the host 30 at a time below does not
        // round it up. The dictionary keeps the first time at which a racer's count equals Laps.
        Action<Controller> onLap = r =>
        {
            if (r.currentLapCount == Laps && !finished.ContainsKey(r)) finished[r] = Time.time - start;
        };
        // The event is static, so the handler has to come off after the loop; left on, it would
        // hold this run's dictionary and be called by later races.
        Controller.LapFinishedEvent += onLap;
        while (finished.Count < bots.Count && Time.time - start < TimeLimit) host.Step(30);
        Controller.LapFinishedEvent -= onLap;
        foreach (var bot in bots.Where(b => !finished.ContainsKey(b)))
            trace.Add($"course {course + 1} hardness {hardness} seed {seed}: {bot.name} stuck at x={bot.transform.position.x:0.0} " +
                      $"y={bot.transform.position.y:0.0} after {bot.currentLapCount} laps, {bot.GetState()}");
        // The result keeps the order of the bots. One without a time becomes positive infinity,
        // which sorts behind every real time.
        return bots.Select(b => finished.TryGetValue(b, out var t) ? t : float.PositiveInfinity).ToList();
    }

    static float Median(List<float> xs)
    {
        // An even count averages the two middle values: of six sorted times, the third and fourth.
        // Of three, it is the second.
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2f;
    }

    protected void Bots_of_every_hardness_finish_and_the_hardest_are_fastest_on(int course)
    {
        var trace = new List<string>();
        var easy = Seeds.SelectMany(s => Race(course, 0, s, trace)).ToList();
        var hard = Seeds.SelectMany(s => Race(course, 100, s, trace)).ToList();
        // Hardness 50 runs on one seed only. Its bots must finish, but its median is just
        // reported, not compared.
        var middle = Race(course, 50, Seeds[0], trace);

        // This comes before the medians, so a stuck bot is reported with its position and state
        // rather than as an infinite time.
        Assert.True(trace.Count == 0, string.Join("\n", trace));
        float e = Median(easy), h = Median(hard);
        string medians = $"course {course + 1}: median three laps {h:0.00} s at hardness 100, {Median(middle):0.00} s at 50, " +
                         $"{e:0.00} s at 0";
        output.WriteLine(medians);
        Assert.True(h < e, medians);
    }
}

/// <summary>
/// MemberData passes 0, which keeps the even indexes; index 0 is file 001, so these are the
/// odd-numbered files.
/// </summary>
public sealed class BotRaceOnOddCoursesTests : BotRaceTests
{
    public BotRaceOnOddCoursesTests(Xunit.Abstractions.ITestOutputHelper output) : base(output) { }

    // Course files 001, 003, ...
    [Theory]
    [MemberData(nameof(CourseIndexes), 0)]
    public void Bots_of_every_hardness_finish_and_the_hardest_are_fastest(int course) =>
        Bots_of_every_hardness_finish_and_the_hardest_are_fastest_on(course);
}

public sealed class BotRaceOnEvenCoursesTests : BotRaceTests
{
    public BotRaceOnEvenCoursesTests(Xunit.Abstractions.ITestOutputHelper output) : base(output) { }

    // Course files 002, 004, ...
    [Theory]
    [MemberData(nameof(CourseIndexes), 1)]
    public void Bots_of_every_hardness_finish_and_the_hardest_are_fastest(int course) =>
        Bots_of_every_hardness_finish_and_the_hardest_are_fastest_on(course);
}
