/*
 * Plays the developer panel's switches against the remote ones in FirebaseController, at two
 * levels. The first two theories use a RacerRig with a bare GameManager and, on request, a
 * SettingsManager, and call the racer directly. The last two run a whole match through
 * MatchFixture and look at the crowns shown or the reports that reach the HUD. Each test sets the
 * remote switch it depends on after its scene is built, because a panel may already have copied
 * the earlier value.
 */
using Hopstride.Meta;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Racer;

/// <summary>Who decides whether rank marks and the elimination report show: the developer panel if present, else the remote switches.</summary>
public sealed class RankMarkTests : IDisposable
{
    RacerRig? rig;
    GameManager gm = null!;

    /// <summary>
    /// The rig stays null in the match tests, which dispose of their own fixture.
    /// </summary>
    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Keeps only the ids of eliminated players, in order of arrival; the other HUD calls do not
    /// matter to these tests.
    /// </summary>
    sealed class HudRecorder : RaceHud.IListener
    {
        public readonly List<int> reported = new();
        public void SetLapCount(int lap, int lapCount) { }
        public void SetEliminatePlayer(int playerID, string playerName, Color color) => reported.Add(playerID);
        public void HideEliminateBanner() { }
    }

    void Build(bool withPanel)
    {
        // The callback runs inside the rig's boot, after the racer and level are made, and the rig
        // then steps once. Switches set after Build therefore come after that first step.
        rig = new RacerRig(build: () =>
        {
            gm = new GameObject("game").AddComponent<GameManager>();
            if (withPanel) new GameObject("developer").AddComponent<SettingsManager>();
        });
    }

    /// <summary>
    /// A bonus level hides the marks with or without a panel, while a record run hides them only
    /// when there is no panel.
    /// </summary>
    [Theory]
    // case, panel present, panel switch, remote switch, bonus level, world-record run, marks shown
    [InlineData("remote on", false, false, true, false, false, true)]
    [InlineData("remote off", false, false, false, false, false, false)]
    [InlineData("remote on in a bonus level", false, false, true, true, false, false)]
    [InlineData("remote on in a record run", false, false, true, false, true, false)]
    [InlineData("panel on over remote off", true, true, false, false, false, true)]
    [InlineData("panel off over remote on", true, false, true, false, false, false)]
    [InlineData("panel on in a record run", true, true, true, false, true, true)]
    [InlineData("panel on in a bonus level", true, true, true, true, false, false)]
    public void Marks_follow_the_developer_panel_when_there_is_one(string situation, bool withPanel, bool panelOn,
        bool remoteOn, bool bonus, bool record, bool shown)
    {
        Build(withPanel);
        FirebaseController.IndicatorOn = remoteOn;
        // Without a panel the instance is null and panelOn goes unused.
        if (SettingsManager.instance is { } panel) panel.showIndicator = panelOn;
        gm.isBonusMode = bonus;
        gm.isRecordMode = record;

        Assert.True(shown == rig!.racer.ShowIndicator(), situation);
    }

    [Theory]
    // case, panel present, panel switch, remote switch, reported
    [InlineData("remote on", false, false, true, true)]
    [InlineData("remote off", false, false, false, false)]
    [InlineData("panel on over remote off", true, true, false, true)]
    [InlineData("panel off over remote on", true, false, true, false)]
    public void The_last_live_racer_is_reported_as_the_developer_panel_says(string situation, bool withPanel, bool panelOn,
        bool remoteOn, bool reported)
    {
        Build(withPanel);
        FirebaseController.ShowEliminatePlayer = remoteOn;
        if (SettingsManager.instance is { } panel) panel.showEliminatePlayer = panelOn;
        gm.gameMode = GameManager.GameMode.battleRoyale;
        // The list must hold this racer alone, so that it counts as the last live one once
        // StartRace has made it active.
        gm.players.Clear();
        gm.players.Add(rig!.racer);
        rig.StartRace();
        var hud = new HudRecorder();
        RaceHud.Connect(hud);

        rig.racer.UpdateRank(1);

        // Exactly one report counts as reported, so a doubled report fails the rows that expect
        // one.
        Assert.True(reported == (hud.reported.Count == 1), situation);
    }

    /// <summary>
    /// An inactive player, a missing character or a missing crown counts as no crown instead of
    /// throwing.
    /// </summary>
    static int CrownsShown(MatchFixture f) =>
        f.gm.players.Count(p => p.isPlayerActive && p.activeCharacter?.crown is { activeSelf: true });

    [Theory]
    // case, started with --dev, remote switch when the scene is made, remote switch that arrives later,
    // world-record run, crowns shown once the race runs
    [InlineData("player's run: a later remote off hides the marks", false, "1", false, false, 0)]
    [InlineData("player's run: a later remote on shows the leader's crown", false, "0", true, false, 1)]
    [InlineData("player's run: no crown in a world-record run", false, "1", true, true, 0)]
    [InlineData("developer run: the panel keeps the value it copied over a later remote off", true, "1", false, false, 1)]
    [InlineData("developer run: the panel keeps the value it copied over a later remote on", true, "0", true, false, 0)]
    [InlineData("developer run: the lone runner of a world-record run wears the crown", true, "1", true, true, 1)]
    public void On_the_shipped_scene_only_a_developer_run_has_a_panel_deciding_the_marks(string situation, bool developer,
        string remoteAtStart, bool remoteLater, bool recordRun, int crowns)
    {
        // The starting value is given before the scene exists, so a panel can copy it. The
        // assignment below then plays the late remote change, which must reach only runs without a
        // panel.
        using var f = new MatchFixture(racers: 4, courses: 3, developer: developer, remote: ("IndicatorOn", remoteAtStart));
        Assert.Equal(developer, SettingsManager.instance != null);
        FirebaseController.IndicatorOn = remoteLater;

        if (recordRun)
        {
            f.gm.StartGameToWorldRecord(1);
            // A record run is not started through the fixture's StartRace, so the test waits until
            // its level exists and is playing. Otherwise the second stepped below could pass
            // before the race begins.
            Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600), situation);
        }
        else f.StartRace();
        f.host.StepSeconds(1f);

        Assert.True(crowns == CrownsShown(f), $"{situation}: {CrownsShown(f)} crowns");
    }

    [Theory]
    // case, started with --dev, remote switch that arrives after the scene is made, last racer reported
    [InlineData("player's run follows a later remote on", false, true, true)]
    [InlineData("player's run follows a later remote off", false, false, false)]
    [InlineData("developer run keeps the panel's copy (off) over a later remote on", true, true, false)]
    public void On_the_shipped_scene_the_elimination_report_follows_the_remote_switch_unless_started_with_dev(
        string situation, bool developer, bool remoteLater, bool reported)
    {
        // The report switch starts as "0" in each row, so a developer run's panel copies off and
        // the later remote on must not change that.
        using var f = new MatchFixture(racers: 4, developer: developer,
            remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "4"), ("ShowEliminatePlayer", "0") });
        FirebaseController.ShowEliminatePlayer = remoteLater;
        f.StartRace();
        var hud = new HudRecorder();
        RaceHud.Connect(hud);
        f.host.StepSeconds(1f);

        // Any count above zero will do here, since the match runs for a whole second rather than
        // making one rank update by hand.
        Assert.True(reported == (hud.reported.Count > 0), $"{situation}: {hud.reported.Count} reports");
    }
}
