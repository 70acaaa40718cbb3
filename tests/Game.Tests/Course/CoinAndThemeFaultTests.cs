/*
 * Feeds broken coin paths, emptied theme and effect lists and a repeated vibration to the game and
 * checks that each is refused or survived. Mended_fault sends each row to a helper: Refused for
 * course files, ThemesOff for theme lists, NoPickupEffects and SecondRide for the rest. File
 * faults must stop at loading with a problem naming the file, entry and field, while emptied lists
 * must log an error and let the race go on. The remaining tests cover the path defaults and the
 * coin data of the shipped courses.
 */
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Course;

/// <summary>
/// Faults of coin laying, theme cycling and the rising vibration that would hang, divide by zero or go wrong,
/// one row each, and the coin data every shipped course carries.
/// </summary>
public sealed class CoinAndThemeFaultTests
{
    /// <summary>
    /// Adds a coinPaths list behind the route of the small test course. string.Replace changes
    /// nothing when its search text is absent, so this route must match the one in
    /// CourseFileTests.Tiny character for character.
    /// </summary>
    static string WithPath(string path) =>
        CourseFileTests.Tiny.Replace("\"route\": [[0, 1, 0], [10, 1, 0]]", "\"route\": [[0, 1, 0], [10, 1, 0]], \"coinPaths\": [" + path + "]");

    static CourseProblem LoadFault(string path)
    {
        // The file name given here comes back in the problem, where Refused compares it.
        var result = CourseLoader.Load("009.json", 9, WithPath(path));
        Assert.False(result.isPlayable, "the course loaded");
        return Assert.IsType<CourseProblem>(result.problem);
    }

    [Theory]
    [InlineData("coin spacing of 0")]
    [InlineData("coin spacing below 0")]
    [InlineData("coin path of one point")]
    [InlineData("coin path of zero length")]
    [InlineData("closed coin path of one place")]
    [InlineData("coin type without a template")]
    [InlineData("coin paths laying more coins than a course may hold")]
    [InlineData("unknown spline kind")]
    [InlineData("no pickup effects")]
    [InlineData("no new themes")]
    [InlineData("no classic themes")]
    [InlineData("no tournament themes")]
    [InlineData("arrow sprite list short of eight directions")]
    [InlineData("rising vibration on a second ride")]
    public void Mended_fault(string fault)
    {
        // The row text selects the case, so a new InlineData row needs a case of the same
        // spelling; without one the default throws and the row fails.
        switch (fault)
        {
            case "coin spacing of 0": Refused("{ \"coinDistance\": 0, \"points\": [[0, 1, 0], [2, 1, 0]] }", "coinDistance"); break;
            case "coin spacing below 0": Refused("{ \"coinDistance\": -1, \"points\": [[0, 1, 0], [2, 1, 0]] }", "coinDistance"); break;
            case "coin path of one point": Refused("{ \"points\": [[0, 1, 0]] }", "points"); break;
            // Three equal points pass a count of points but span no length, and a curve through
            // them spans none either, so the fault is reported on the points.
            case "coin path of zero length": Refused("{ \"points\": [[3, 1, 0], [3, 1, 0], [3, 1, 0]], \"spline\": \"catmullRom\" }", "points"); break;
            case "closed coin path of one place": Refused("{ \"points\": [[3, 1, 0], [3, 1, 0]], \"closed\": true }", "points"); break;
            case "coin type without a template": Refused("{ \"coinType\": 2, \"points\": [[0, 1, 0], [2, 1, 0]] }", "coinType"); break;
            // A spacing of 0.001 over 20 units would lay about 20,000 coins. Both values are valid
            // alone, and the report names the spacing, not the points.
            case "coin paths laying more coins than a course may hold":
                Refused("{ \"coinDistance\": 0.001, \"points\": [[0, 1, 0], [20, 1, 0]] }", "coinDistance"); break;
            case "unknown spline kind": Refused("{ \"points\": [[0, 1, 0], [2, 1, 0]], \"spline\": \"bezier\" }", "spline"); break;
            case "no pickup effects": NoPickupEffects(); break;
            case "no new themes": ThemesOff(t => t.newThemes.Clear(), "newThemes"); break;
            case "no classic themes": ThemesOff(t => t.themes.Clear(), "themes"); break;
            case "no tournament themes": ThemesOff(t => t.themesForTournament.Clear(), "themesForTournament"); break;
            // Taking one sprite away leaves the list a single direction short, the smallest fault
            // of this kind.
            case "arrow sprite list short of eight directions": ThemesOff(t => t.redArrows.RemoveAt(0), "redArrows"); break;
            case "rising vibration on a second ride": SecondRide(); break;
            default: throw new ArgumentException(fault);
        }
    }

    static void Refused(string path, string field)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        var problem = LoadFault(path);
        // The tested path is the sole entry of its list, hence index 0. Comparing the three parts
        // together makes sure the report leads to the right place in the file.
        Assert.Equal(("009.json", "coinPaths[0]", field), (problem.file, problem.entry, problem.field));
    }

    static void NoPickupEffects()
    {
        // Coins from x = 5 to x = 25, 2 apart and 0.9 high, lie along the first stretch of the
        // run, so the race reaches them soon after the start.
        var path = new CoinPathData { coinDistance = 2f, points = { new Vector3(5f, 0.9f, 0f), new Vector3(25f, 0.9f, 0f) } };
        using var f = new MatchFixture(configure: gm =>
        {
            // The course template is replaced and the effect list emptied in the configure step,
            // before the race starts and uses either.
            var course = MatchFixture.Course(1, 400f, false);
            course.coinPaths.Add(path);
            gm.levels[0] = CourseBuilder.BuildTemplate(course);
            Object.FindObjectOfType<CoinManager>()!.coinCollectedParticles.Clear();
        }, remote: ("InGameGold", "1"));
        // The missing effects are meant to log an error, so the race runs inside a scope that
        // expects one.
        using (f.host.ExpectErrors())
        {
            f.StartRace();
            f.host.StepSeconds(3f);
        }
        Assert.Empty(CoinManager.instance!.activeCoins);
        Assert.Contains(f.host.Log.Recent, l => l.type == LogType.Error && l.message.Contains("coinCollectedParticles"));
    }

    static void ThemesOff(Action<ThemeManager> empty, string list)
    {
        // The list is emptied in the configure step, so the manager finds it empty when it checks
        // its lists and must report itself not ready.
        using var f = new MatchFixture(configure: _ => empty(Object.FindObjectOfType<ThemeManager>()!));
        var themes = ThemeManager.instance!;
        Assert.False(themes.Ready);
        Assert.Contains(f.host.Log.Recent, l => l.type == LogType.Error && l.message.Contains(list));
        // Taken before the race, so the race start and both theme changes must leave the index
        // alone; cycling through an empty list has no valid next index.
        int index = themes.themeIndex;
        f.StartRace();
        themes.ChangeNewTheme();
        themes.ChangeTheme();
        Assert.Equal(index, themes.themeIndex);
    }

    /// <summary>The flag that ends the rise is cleared at the restart, so a second ride rises like the first.</summary>
    static void SecondRide()
    {
        using var host = HeadlessHost.CreateForTest();
        // The recorder stands in for the device's haptics and is registered before Boot, where the
        // VibrationManager is created.
        host.Services.Set<IHaptics>(new RecordingHaptics(_ => { }));
        VibrationManager v = null!;
        host.Boot(_ => v = new GameObject("Haptics").AddComponent<VibrationManager>());
        host.Step(1);
        v.ContinuousIncreaseVibrate();
        host.StepSeconds(0.3f);
        // The stop sets the flag that ends the rise, and the 0.3 s after it let the running rise
        // see the flag and finish before the second ride.
        v.StopContinuousVibrate();
        host.StepSeconds(0.3f);

        v.ContinuousIncreaseVibrate();
        host.StepSeconds(0.5f);
        Assert.False(v._stopContinousIncrease);
        // A flag left over from the first ride would end the second rise at once and keep the
        // value low; half a second of rising must bring it above 0.5.
        Assert.True(v._knobValue > 0.5f, $"the second ride stopped rising at {v._knobValue}");
    }

    [Fact]
    public void A_path_written_as_a_plain_polyline_still_loads_straight_and_open()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        // Neither "spline" nor "closed" is given, so the loader's defaults are what the last
        // assertion reads: linear and open.
        var result = CourseLoader.Load("009.json", 9, WithPath("{ \"coinDistance\": 2, \"points\": [[0, 1, 0], [2, 1, 0]] }"));
        Assert.True(result.isPlayable, result.problem?.Message);
        var path = Assert.Single(result.course!.coinPaths);
        Assert.Equal((SplineInterpolation.Linear, false), (path.interpolation, path.closed));
    }

    [Theory]
    [MemberData(nameof(CourseFileTests.ShippedCourseFiles), MemberType = typeof(CourseFileTests))]
    public void Every_shipped_course_has_normal_and_bonus_coins_and_arrows(string file)
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        // The map id 1 is passed for each file, as the test reads just the coin paths and arrows
        // of the loaded course.
        var course = CourseLoader.Load(file, 1, File.ReadAllText(Path.Combine(CourseLoader.DefaultDirectory, file))).course!;
        Assert.Contains(course.coinPaths, p => !p.bonus);
        Assert.Contains(course.coinPaths, p => p.bonus);
        Assert.NotEmpty(course.arrows);
    }
}
