/*
 * Takes a racer through the ways its race can end and checks what each leaves behind: the in-race
 * flag, the name label and the lap count. The constructor does not start the race, because one
 * case needs a racer that never joined, so the other tests call StartRace first. FinishGame starts
 * a run-out that moves on only while the host is stepped, and the tests wait for isGamePlaying to
 * turn false as the sign that it has got through.
 */
namespace Hopstride.Game.Tests.Racer;

/// <summary>The racer's share of the mended faults: the in-race flag, and no win for a racer already out.</summary>
public sealed class MendedFaultTests : IDisposable
{
    readonly RacerRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("the race starts for an active racer", true)]
    [InlineData("the race starts for a racer not taking part", false)]
    [InlineData("a root-motion clip stops its racing", true)]
    [InlineData("it is eliminated", false)]
    [InlineData("its finish run-out is called", false)]
    [InlineData("it takes its finish pose as winner", false)]
    [InlineData("it takes its finish pose as loser", false)]
    [InlineData("it is deactivated", false)]
    [InlineData("the next course is created", false)]
    public void The_in_race_flag_follows_taking_part_not_moving(string when, bool inRace)
    {
        // OnGameStarted alone does not bring the racer into the race, which is what this case
        // needs.
        if (when.Contains("not taking part")) rig.racer.OnGameStarted(rig.level);
        else rig.StartRace();

        // The two cases about the race starting have no branch, since the start above is all they
        // do.
        switch (when)
        {
            // Clearing isGamePlaying must leave IsInRace true: a racer may stop moving and still
            // take part.
            case "a root-motion clip stops its racing": rig.racer.isGamePlaying = false; break;
            case "it is eliminated": rig.racer.Die(); break;
            // No frame is stepped before the check, so the flag has to drop in the call itself,
            // not at the end of the run-out.
            case "its finish run-out is called": rig.racer.FinishGame(false); break;
            case "it takes its finish pose as winner": rig.racer.FinishRace(true); break;
            case "it takes its finish pose as loser": rig.racer.FinishRace(false); break;
            case "it is deactivated": rig.racer.DeActivePlayer(); break;
            case "the next course is created": rig.racer.OnLevelCreated(rig.level); break;
        }

        Assert.True(inRace == rig.racer.IsInRace(), when);
    }

    [Theory]
    [InlineData("eliminated", false)]
    [InlineData("deactivated", false)]
    [InlineData("shown again", true)]
    [InlineData("posed as the winner", false)]
    [InlineData("posed as the winner, then racing again", true)]
    public void The_name_label_goes_with_the_model(string what, bool labelShown)
    {
        rig.StartRace();
        rig.racer.SetPlayer("Ada");
        switch (what)
        {
            case "eliminated": rig.racer.Die(); break;
            case "deactivated": rig.racer.DeActivePlayer(); break;
            case "shown again": rig.racer.Die(); rig.racer.SetActivePlayer(); break;
            case "posed as the winner": rig.racer.FinishRace(true); break;
            case "posed as the winner, then racing again": rig.racer.FinishRace(true); rig.racer.SetActivePlayer(); break;
        }
        // activeSelf reads the label's own switch, so hiding only a parent would not pass.
        Assert.Equal(labelShown, rig.racer.nameField!.gameObject.activeSelf);
    }

    [Fact]
    public void An_eliminated_racer_is_refused_the_win_and_no_run_out_starts()
    {
        rig.StartRace();
        rig.racer.Die();
        // A finished win sets the lap count to 0, so a 2 that survives the two seconds below shows
        // that no win was carried out.
        rig.racer.currentLapCount = 2;

        // Counted after Die, so sequences already running do not affect the comparison.
        int sequences = rig.host.Coroutines.RunningCount;
        rig.racer.FinishGame(true);
        Assert.Equal(sequences, rig.host.Coroutines.RunningCount);
        rig.host.StepSeconds(2f);

        Assert.Equal(2, rig.racer.currentLapCount);
    }

    [Fact]
    public void A_racer_in_the_race_finishes_as_winner_once_it_has_landed()
    {
        rig.StartRace();
        rig.racer.currentLapCount = 3;

        rig.racer.FinishGame(true);
        Assert.True(rig.host.RunUntil(() => !rig.racer.isGamePlaying, 120));

        Assert.Equal(0, rig.racer.currentLapCount);
        Assert.False(rig.racer.IsInRace());
    }

    [Fact]
    public void A_run_out_held_in_the_air_goes_on_after_the_landing_wait_limit()
    {
        rig.StartRace();
        rig.Place(new Vector3(-20f, 30f, 0f), 0f, PlayerState.OnAir);
        // A kinematic body is not moved by gravity, so the racer stays 30 units up and only the
        // wait limit can end the run-out.
        rig.Body.isKinematic = true;

        rig.racer.FinishGame(false);
        rig.host.StepSeconds(Controller.LandingWaitLimit - 0.5f);
        Assert.True(rig.racer.isGamePlaying);

        Assert.True(rig.host.RunUntil(() => !rig.racer.isGamePlaying, 120));
    }
}
