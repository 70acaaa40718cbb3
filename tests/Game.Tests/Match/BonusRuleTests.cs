/*
 * Tests the decision ShouldGoBonusMode makes from five inputs, without running a race. Each row
 * writes the static season, stage, frequency and last-bonus values after the fixture is built,
 * then asks once.
 */
using Hopstride.Meta;

namespace Hopstride.Tests.Match;

public class BonusRuleTests
{
    /// <summary>
    /// With frequency 2, season 3 qualifies until the stored value is 2, and stage 1 rules it out.
    /// The replay flag wins even at frequency 0.
    /// </summary>
    [Theory]
    // season, stage, frequency, stored last bonus season, replay flag, expected
    [InlineData(1, 0, 2, 0, false, false)]
    [InlineData(2, 0, 2, 0, false, false)]
    [InlineData(3, 0, 2, 0, false, true)]
    [InlineData(3, 0, 2, 2, false, false)]
    [InlineData(3, 0, 2, 2, true, true)]
    [InlineData(5, 0, 2, 2, false, true)]
    [InlineData(3, 1, 2, 0, false, false)]
    [InlineData(3, 0, 0, 0, false, false)]
    [InlineData(1, 0, 0, 0, true, true)]
    [InlineData(2, 0, -1, 0, false, true)]
    [InlineData(4, 0, -1, 0, false, true)]
    [InlineData(3, 0, -2, 0, false, true)]
    [InlineData(2, 0, -2, 0, false, false)]
    [InlineData(2, 0, 1, 0, false, true)]
    public void Bonus_level_follows_season_stage_and_frequency(int season, int stage, int frequency, int lastBonus, bool replay, bool expected)
    {
        using var f = new MatchFixture(racers: 2);
        SeasonManager.CurrentSeason = season;
        SeasonManager.CurrentStage = stage;
        FirebaseController.BonusModeFrequency = frequency;
        GameManager.LastPlayedBonusLevelID = lastBonus;
        f.gm.restartBonusLevel = replay;
        Assert.Equal(expected, f.gm.ShouldGoBonusMode());
    }
}
