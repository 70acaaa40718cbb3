/*
 * Checks the particle effects of a race on the shipped scene: the death burst of an eliminated
 * racer and the confetti over a human winner. Laps are driven by explicit crossings, which fixes
 * who is eliminated or wins. The tests then step the host and watch when each effect starts and
 * ends.
 */
namespace Hopstride.Tests.Match;

/// <summary>What the player sees when a racer is eliminated and when the human wins, on the shipped scene.</summary>
public class FinishEffectTests
{
    [Fact]
    public void Elimination_hides_the_model_and_plays_the_death_burst_in_the_racers_colour_for_two_seconds()
    {
        using var f = new MatchFixture(racers: 4, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "4") });
        f.StartRace();
        var last = f.Bot(3);
        var burst = last.dieFx!;
        Assert.False(burst.gameObject.activeSelf);

        f.Cross(f.Human);
        f.Cross(f.Bot(1));
        // Three of the four racers have now crossed, so the one left, Bot(3), is eliminated at
        // this crossing, and the checks below need no further step.
        f.Cross(f.Bot(2));
        Assert.False(last.isInRace);
        Assert.True(burst.gameObject.activeInHierarchy);
        Assert.True(burst.isPlaying);
        Assert.Equal(last.playerColor, burst.startColor);
        Assert.False(last.activeCharacter!.gameObject.activeSelf);

        // The two steps land 0.1 s before and 0.1 s after the end of the effect, which pins its
        // length without depending on a single frame.
        f.host.StepSeconds(Controller.DeathEffectTime - 0.1f);
        Assert.True(burst.gameObject.activeSelf, "the burst went before its time");
        f.host.StepSeconds(0.2f);
        Assert.False(burst.gameObject.activeSelf, "the burst is still shown after its time");
        Assert.False(last.activeCharacter.gameObject.activeSelf);
    }

    [Fact]
    public void A_win_moves_the_confetti_over_the_winner_and_plays_it_again_at_the_next_win()
    {
        using var f = new MatchFixture(racers: 4);
        var confetti = f.gm.finishFx!;
        var holder = confetti.transform.parent!;
        for (int race = 1; race <= 2; race++)
        {
            // Without this, the first race's finish line in the log would satisfy the check for
            // the second.
            f.events.Clear();
            f.StartRace();
            Assert.False(confetti.isPlaying);
            f.host.Step(20);
            for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
            Assert.True(f.host.RunUntil(() => confetti.isPlaying, 120), $"race {race}: the win effect never played");
            // The confetti's parent is what moves, half a unit above the winner.
            Assert.Equal(f.Human.transform.position + Vector3.up * 0.5f, holder.position);
            Assert.True(f.WaitForGameFinished());
            Assert.Contains("game finished fixedLap 1", f.events);
            // The effect must have ended before the next pass, which begins by checking that it is
            // not playing.
            Assert.True(f.host.RunUntil(() => !confetti.isPlaying, 600), "the win effect never ended");
        }
    }

    [Fact]
    public void A_lost_race_plays_no_win_effect()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        f.host.Step(20);
        // With the bot's laps done first, the human's finish ranks second, so finishing alone must
        // not set off the confetti.
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Bot(1));
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        Assert.Contains("game finished fixedLap 2", f.events);
        Assert.False(f.gm.finishFx!.isPlaying);
    }
}
