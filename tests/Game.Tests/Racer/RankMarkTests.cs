using Hopstride.Meta;

namespace Hopstride.Game.Tests.Racer;

/// <summary>Who decides whether rank marks and the elimination report show: the developer panel if present, else the remote switches.</summary>
public sealed class RankMarkTests : IDisposable
{
    RacerRig? rig;
    GameManager gm = null!;

    public void Dispose() => rig?.Dispose();

    sealed class HudRecorder : RaceHud.IListener
    {
        public readonly List<int> reported = new();
        public void SetLapCount(int lap, int lapCount) { }
        public void SetEliminatePlayer(int playerID, string playerName, Color color) => reported.Add(playerID);
        public void HideEliminateBanner() { }
    }

    void Build(bool withPanel)
    {
        rig = new RacerRig(build: () =>
        {
            gm = new GameObject("game").AddComponent<GameManager>();
            if (withPanel) new GameObject("developer").AddComponent<SettingsManager>();
        });
    }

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
        gm.players.Clear();
        gm.players.Add(rig!.racer);
        rig.StartRace();
        var hud = new HudRecorder();
        RaceHud.Connect(hud);

        rig.racer.UpdateRank(1);

        Assert.True(reported == (hud.reported.Count == 1), situation);
    }
}
