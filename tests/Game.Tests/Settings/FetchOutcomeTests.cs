namespace Hopstride.Tests.Settings;

/// <summary>How each end of the remote fetch ends boot loading: when, with which lines, and with which settings.</summary>
public class FetchOutcomeTests
{
    const int FramesPerSecond = 60;
    /// <summary>The last frame at which an overlay that times out may end boot: 8 s of frames after the first, plus one.</summary>
    const int TimeoutFrame = 8 * FramesPerSecond + 2;

    public static TheoryData<RemoteServerOutcome, string, string[]> Outcomes => new()
    {
        // outcome, when boot ends ("at once" after the fetch ends, "after the copy", "after 8 s"), the fetch's lines
        { RemoteServerOutcome.Success, "after the copy",
            new[] { "fetch completed!!!!!!!!!", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time", "Set values triggered" } },
        // A cancelled fetch brings no status, so the status stays "no fetch yet", which ends boot at once.
        { RemoteServerOutcome.Cancelled, "at once", new[] { "fetch completed!!!!!!!!!", "Fetch canceled." } },
        { RemoteServerOutcome.Throttled, "at once", new[] { "fetch completed!!!!!!!!!", "Fetch encountered an error.", "Fetch throttled until " } },
        { RemoteServerOutcome.Error, "at once", new[] { "fetch completed!!!!!!!!!", "Fetch encountered an error.", "Fetch failed for unknown reason" } },
        { RemoteServerOutcome.Pending, "at once", new[] { "fetch completed!!!!!!!!!", "Fetch completed successfully!", "Latest Fetch call still pending." } },
        { RemoteServerOutcome.OtherFailure, "after 8 s", new[] { "fetch completed!!!!!!!!!", "Fetch encountered an error." } },
        { RemoteServerOutcome.NoService, "after 8 s", Array.Empty<string>() },
        { RemoteServerOutcome.Slow, "after 8 s", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_fetch_outcome_ends_boot_loading_once_and_within_8_s_and_a_frame(RemoteServerOutcome outcome, string when, string[] fetchLines)
    {
        using var rig = new BootRig(remote =>
        {
            remote.Outcome = outcome;
            remote.Served["ClassicModeOn"] = "1";
            remote.Served["BonusModeFrequency"] = "7";
        });
        Assert.True(rig.RunUntilBooted(TimeoutFrame + 5), "boot loading never ended");
        // Frame 1 starts the check, frame 2 copies the defaults and starts the fetch, whose end arrives before
        // frame 3; a success is copied at the end of frame 3 and seen by the overlay in frame 4.
        int expected = when switch { "at once" => 3, "after the copy" => 4, _ => -1 };
        if (expected > 0) Assert.Equal(expected, rig.BootFrame);
        else Assert.InRange(rig.BootFrame!.Value, 8 * FramesPerSecond, TimeoutFrame);

        // A late answer changes nothing once boot has ended.
        rig.Frames(12 * FramesPerSecond - Time.frameCount);
        Assert.Single(rig.bootFrames);
        Assert.Equal(0, rig.held.Count);

        var messages = rig.Messages.ToList();
        int at = 0;
        foreach (var line in fetchLines)
        {
            int found = messages.FindIndex(at, m => m.StartsWith(line, StringComparison.Ordinal));
            Assert.True(found >= 0, $"no line '{line}' after line {at}:\n{string.Join("\n", messages)}");
            at = found + 1;
        }

        bool fetched = outcome == RemoteServerOutcome.Success;
        bool defaultsCopied = outcome != RemoteServerOutcome.NoService;
        Assert.Equal(fetched, FirebaseController.ValueTaken);
        Assert.Equal(fetched, FirebaseController.ClassicModeOn == true && FirebaseController.BonusModeFrequency == 7);
        if (!fetched)
        {
            // The defaults-step copy, or with no service the built-in fallbacks.
            Assert.Equal(!defaultsCopied, FirebaseController.ClassicModeOn);
            Assert.Equal(defaultsCopied ? 3 : 2, FirebaseController.BonusModeFrequency);
            Assert.Equal(defaultsCopied ? "5,1000,2000" : "1,2,10000", FirebaseController.levelWinPoints);
            Assert.Equal(defaultsCopied ? 3 : 0, FirebaseController.TournamentMatchLapCount);
            if (!defaultsCopied) Assert.Equal("1,2,3,4,5,6,7,8,9,10,11,12,13,14,15", FirebaseController.MapIDList);
        }
        Assert.Equal(fetched ? GameManager.GameMode.fixedLap : defaultsCopied ? GameManager.GameMode.battleRoyale : GameManager.GameMode.fixedLap,
            rig.gm.gameMode);
        Assert.Equal(outcome == RemoteServerOutcome.NoService, rig.Errors.Any(e => e.Contains("remote-configuration service is unavailable")));
        Assert.Equal(defaultsCopied ? 1 : 0, rig.remote.Fetches.Count);
        Assert.Equal(fetched ? 1 : 0, rig.remote.Activations);
    }

    [Fact]
    public void A_failure_that_arrives_after_the_overlay_is_gone_sets_its_flag_and_nothing_else()
    {
        using var rig = new BootRig(remote =>
        {
            remote.Outcome = RemoteServerOutcome.Throttled;
            remote.Delay = TimeSpan.FromSeconds(9);
        });
        var overlay = LoadingPanel.Instance!;
        Assert.True(rig.RunUntilBooted(TimeoutFrame + 5));
        rig.Frames(2 * FramesPerSecond);
        Assert.False(overlay);
        Assert.Contains(rig.Messages, m => m.StartsWith("Fetch throttled until ", StringComparison.Ordinal));
        Assert.True(overlay.IsReady);
        Assert.Single(rig.bootFrames);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_dependency_answer_after_boot_loading_ended_copies_nothing_and_fetches_nothing()
    {
        using var rig = new BootRig(remote => remote.Served["ClassicModeOn"] = "0");
        // The service does not answer until the overlay has given up.
        Assert.True(rig.host.RunUntil(() => rig.bootFrames.Count > 0, TimeoutFrame + 5));
        Assert.True(FirebaseController.ClassicModeOn);
        Assert.Equal(GameManager.GameMode.fixedLap, rig.gm.gameMode);

        rig.Frames(3);
        Assert.Contains("RemoteConfig configured and ready!", rig.Messages);
        Assert.DoesNotContain("Set values triggered", rig.Messages);
        Assert.Empty(rig.remote.Fetches);
        Assert.True(FirebaseController.ClassicModeOn);
        Assert.Equal(2, FirebaseController.BonusModeFrequency);
    }
}
