using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Bots;

/// <summary>The bots inside a match: the level follows the human's result, the tuning the course raced on.</summary>
public sealed class BotMatchTests
{
    // The human's run speed against the bots' 7 → its place, and the level after a race started at 40.
    [Theory]
    [InlineData(9f, 44)]
    [InlineData(5f, 37)]
    public void A_finished_race_moves_the_bot_level_by_the_humans_place(float humanSpeed, int level)
    {
        using var f = new MatchFixture(racers: 4, finishX: 24f, teleportFinish: true);
        FirebaseController.AIMaxValue = 90;
        AILevels.CurrentAILevel = 40;
        AILevels.IncreaseAmount = 4;
        AILevels.DecreaseAmount = 3;
        f.Human.defaultMoveSpeed = humanSpeed;
        f.StartRace();

        Assert.True(f.WaitForGameFinished(60 * 60), "the human never finished");

        Assert.Equal(level, AILevels.CurrentAILevel);
    }

    [Fact]
    public void A_bot_is_tuned_by_the_course_the_race_was_built_on_not_the_last_normal_course()
    {
        using var f = new MatchFixture(racers: 2);
        var driver = f.Bot(1).aiPlayer!;
        driver.fallbackCourseIndex = 3;
        f.gm.currentMapIndex = 0;
        f.gm.raceCourseIndex = 24;

        Assert.Equal(24, driver.rule.CourseIndex);
        driver.SetAIHardnessLevel(0);
        // Course 24 shortens the normal jump delay: hardness 0 waits up to 0.4 × 0.4 s.
        Assert.Equal(0.16f, driver.rule.NormalJumpDelayEnds().a, 4);
    }
}
