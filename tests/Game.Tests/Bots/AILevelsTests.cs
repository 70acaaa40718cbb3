/*
 * Checks how the bots' difficulty level is stored, limited and moved by race results and by
 * loading. The level lives in PlayerPrefs under CurrentAILevel, and its upper limit when read
 * comes from the static FirebaseController.AIMaxValue. The first class works on a host with an
 * empty scene, and the second uses a match fixture to run the loading step.
 */
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Bots;

public sealed class AILevelsTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public AILevelsTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    // Stored value (null: none), remote maximum → the level read.
    [Theory]
    [InlineData(null, 90, 10)]
    [InlineData(5, 90, 10)]
    [InlineData(95, 90, 90)]
    [InlineData(40, 90, 40)]
    [InlineData(40, 8, 8)]
    [InlineData(5, 8, 10)]
    public void The_level_reads_at_least_10_and_at_most_the_remote_maximum(int? stored, int max, int read)
    {
        // The lower limit wins when the two cross: with a maximum of 8, a stored 40 reads as 8 but
        // a stored 5 reads as 10.
        FirebaseController.AIMaxValue = max;
        if (stored is { } s) PlayerPrefs.SetInt("CurrentAILevel", s);
        Assert.Equal(read, AILevels.CurrentAILevel);
    }

    [Theory]
    [InlineData(3, 10)]
    [InlineData(55, 55)]
    [InlineData(140, 100)]
    public void Writing_the_level_clamps_it_to_10_to_100(int written, int stored)
    {
        AILevels.CurrentAILevel = written;
        // Reads the stored number directly, because the property would apply the remote maximum
        // too. The default of -1 shows up a value that was not written.
        Assert.Equal(stored, PlayerPrefs.GetInt("CurrentAILevel", -1));
    }

    [Fact]
    public void The_step_sizes_and_start_flag_default_to_the_stored_defaults()
    {
        Assert.Equal(5, AILevels.IncreaseAmount);
        Assert.Equal(5, AILevels.DecreaseAmount);
        Assert.False(AILevels.AIStartValueTaken);
        AILevels.SetAIStartValueTaken(1);
        Assert.True(AILevels.AIStartValueTaken);
    }

    // Level before, rank, step, remote maximum → level after.
    [Theory]
    [InlineData(88, 1, 5, 90, 90)]
    [InlineData(90, 1, 5, 90, 90)]
    [InlineData(50, 1, 5, 90, 55)]
    [InlineData(12, 2, 5, 90, 10)]
    [InlineData(10, 3, 5, 90, 10)]
    [InlineData(60, 4, 7, 90, 53)]
    [InlineData(40, 1, 5, 8, 10)]
    public void A_race_moves_the_level_up_on_a_win_and_down_otherwise(int before, int rank, int step, int max, int after)
    {
        // Only rank 1 raises the level. From 88 a win gives 93, held to 90; from 12 a loss gives
        // 7, held to 10. With a maximum of 8 the stored result is still 10, since writing does not
        // go below that.
        FirebaseController.AIMaxValue = max;
        PlayerPrefs.SetInt("CurrentAILevel", before);
        AILevels.IncreaseAmount = step;
        AILevels.DecreaseAmount = step;

        AILevels.Instance().RaceFinished(rank);

        Assert.Equal(after, PlayerPrefs.GetInt("CurrentAILevel", -1));
        Assert.Contains(host.Log.Recent, l => l.Item2.Contains("current ai level: " + AILevels.CurrentAILevel));
    }
}

public sealed class AILevelsLoadingTests
{
    // Games played, start value taken before → the level after loading finishes (remote start 30, session −10).
    [Theory]
    [InlineData(0, false, 30)]
    [InlineData(1, false, 20)]
    [InlineData(0, true, 50)]
    [InlineData(3, true, 40)]
    public void Loading_applies_the_start_value_once_copies_the_steps_and_lowers_the_level_each_session(
        int games, bool taken, int level)
    {
        using var f = new MatchFixture(remote: new[] { ("AIStartValue", "30"), ("AIIncreaseValue", "4"),
            ("AIDecreaseValue", "6"), ("AISessionDecreaseValue", "10") });
        // LoadingFinished is called by hand below, so the flags, the game count and the stored
        // level are first put in the state each row describes.
        f.gm.LoadFinishedOnStart = false;
        FirebaseController.ValueTaken = true;
        Values.GameCount = games;
        PlayerPrefs.SetInt("CurrentAILevel", 50);
        AILevels.SetAIStartValueTaken(taken ? 1 : 0);

        f.gm.LoadingFinished();

        // With no games played and no start value taken, the level becomes 30; after one game it
        // is 30 - 10 = 20. Once the start value is taken the stored 50 is kept, and after three
        // games it drops by 10 once, to 40, not once per game.
        Assert.Equal(level, AILevels.CurrentAILevel);
        Assert.True(AILevels.AIStartValueTaken);
        Assert.Equal(4, AILevels.IncreaseAmount);
        Assert.Equal(6, AILevels.DecreaseAmount);
    }
}
