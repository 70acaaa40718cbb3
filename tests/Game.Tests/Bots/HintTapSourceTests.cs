/*
 * Puts one human racer on the first course, lets HintTapSource decide when to press, and checks
 * that a lap is completed in 20 to 40 simulated seconds.
 */
namespace Hopstride.Game.Tests.Bots;

/// <summary>The human, tapping by the bots' hint rule through the injected key press, runs a course as a bot would.</summary>
public sealed class HintTapSourceTests
{
    [Fact]
    public void A_human_tapping_by_the_hint_rule_laps_the_first_course_and_stays_human()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        var level = Object.Instantiate(CourseLibrary.Load().Levels[0]!);
        var human = RacerFactory.CreateField(1)[0];
        var taps = human.gameObject.AddComponent<HintTapSource>();
        int presses = 0;
        // Each tap is sent as a key press on the host, so the racer receives it as input; the
        // counter shows that the lap was really tapped.
        taps.press = () => { presses++; host.PressKey(KeyCode.Space); };
        taps.rule.SetHardness(100);
        human.SetActivePlayer();
        human.transform.position = level.GetStartPosition();
        host.Step();
        human.OnLevelCreated(level);
        human.OnGameStarted(level);

        float start = Time.time;
        // The bound makes a stuck runner fail with its position instead of looping on.
        Assert.True(host.RunUntil(() => human.currentLapCount == 1, 60 * 60), $"no lap; stuck at x={human.transform.position.x:0.0}");

        Assert.False(human.isAIPlayer);
        Assert.True(human.doubleJump, "the human keeps its own double jump");
        Assert.True(presses >= 5, $"{presses} taps");
        Assert.InRange(Time.time - start, 20f, 40f);
    }
}
