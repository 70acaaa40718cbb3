/*
 * Checks three edges of a race by calling the racer directly and watching the lap label, the move
 * speed, the clock and the animator. Each test calls Build first, because the game manager and the
 * finish are created inside the rig's build callback and the fields stay null until then. The
 * run-out tests call FinishGame and step the host until isGamePlaying turns false, then look at
 * the time taken or the animation triggered.
 */
namespace Hopstride.Game.Tests.Racer;

/// <summary>The edges of a racer's race: who sees the lap label, the start boost, and the finish run-out.</summary>
public sealed class RaceEndingEdgeTests : IDisposable
{
    RacerRig? rig;
    GameManager gm = null!;
    LevelFinish finish = null!;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Counts the calls and ignores the lap values, because the test asks only whether the label is
    /// updated.
    /// </summary>
    sealed class LapRecorder : RaceHud.IListener
    {
        public int laps;
        public void SetLapCount(int lap, int lapCount) => laps++;
        public void SetEliminatePlayer(int playerID, string playerName, Color color) { }
        public void HideEliminateBanner() { }
    }

    RacerRig Build(bool bot = false) => rig = new RacerRig(bot, () =>
    {
        gm = new GameObject("game").AddComponent<GameManager>();
        finish = new GameObject("finish").AddComponent<LevelFinish>();
    });

    [Theory]
    // bot, fixed laps, remote ShowLapOnBR, label updated
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, false)]
    public void The_lap_label_is_the_humans_and_shows_in_battle_royale_only_when_switched_on(bool bot, bool fixedLap, bool lapOnBattleRoyale, bool updated)
    {
        Build(bot);
        var hud = new LapRecorder();
        RaceHud.Connect(hud);
        gm.gameMode = fixedLap ? GameManager.GameMode.fixedLap : GameManager.GameMode.battleRoyale;
        gm.players = new List<Controller> { rig!.racer };
        gm.activePlayerCount = 9;
        FirebaseController.ShowLapOnBR = lapOnBattleRoyale;
        rig.StartRace();

        // Called directly, so the racer need not run to the finish; one call must give exactly one
        // update or none.
        rig.racer.OnLapFinished(finish);

        Assert.Equal(updated ? 1 : 0, hud.laps);
    }

    [Fact]
    public void The_start_boost_serves_one_race_and_a_reset_does_not_cancel_its_end()
    {
        Build();
        rig!.racer.startWithBoost = true;
        rig.StartRace();
        Assert.Equal(Controller.BoostMoveSpeed, rig.racer.moveSpeed);

        rig.host.StepSeconds(1f);
        rig.racer.ResetPlayer();
        // This brings the clock to one second past BoostTime since the start, so the end of the
        // boost is due despite the reset in between.
        rig.host.StepSeconds(FirebaseController.BoostTime);
        Assert.Equal(rig.racer.defaultMoveSpeed, rig.racer.moveSpeed);

        rig.racer.OnLevelCreated(rig.level);
        // startWithBoost is not set again, so the second race must begin at the default speed.
        rig.racer.OnGameStarted(rig.level);
        Assert.Equal(rig.racer.defaultMoveSpeed, rig.racer.moveSpeed);
    }

    [Fact]
    public void A_run_out_not_moving_along_the_run_direction_resets_right_after_its_pause()
    {
        Build();
        rig!.StartRace();
        rig.host.StepSeconds(0.5f);
        // With no direction there is no run to wait for, so only the pause remains before the
        // reset.
        rig.racer.SetMoveDirection(Vector3.zero);
        float started = Time.time;

        rig.racer.FinishGame(false);

        Assert.True(rig.host.RunUntil(() => !rig.racer.isGamePlaying, 200));
        Assert.True(Time.time - started < 0.36f, $"reset after {Time.time - started} s");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loser_cries_one_of_two_ways_and_a_winner_never_cries(bool winner)
    {
        Build();
        var cryTypes = new HashSet<float>();
        // Repeated races give both cry types the chance to come up; the set keeps each value once.
        for (int race = 0; race < 12; race++)
        {
            rig!.StartRace();
            rig.host.StepSeconds(0.2f);
            var anim = rig.racer.currentAnim!;
            // -1 is neither expected type, and the trigger is cleared, so whatever an earlier race
            // left cannot pass for this one's result.
            anim.SetFloat(RacerAnimation.CryType, -1f);
            anim.ResetTrigger(RacerAnimation.CryTrigger);

            rig.racer.FinishGame(winner);
            Assert.True(rig.host.RunUntil(() => !rig.racer.isGamePlaying, 200));

            Assert.Equal(!winner, anim.IsTriggerSet(RacerAnimation.CryTrigger));
            if (!winner) cryTypes.Add(anim.GetFloat(RacerAnimation.CryType));
        }
        // Set equality demands both types and nothing else, so a cry that left the -1 in place
        // would fail too.
        if (!winner) Assert.Equal(new HashSet<float> { 0f, 1f }, cryTypes);
    }
}
