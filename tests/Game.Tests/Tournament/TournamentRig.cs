using GameUI;
using Hopstride.Meta;
using Hopstride.Sdk;
using Hopstride.Tests.Match;

namespace Hopstride.Tests.Tournament;

/// <summary>
/// The shipped scene on two small courses with tournaments on and four tours raced on them, a save seeded with
/// gold and a season, and helpers that press the tournament screens' controls as a player would.
/// </summary>
sealed class TournamentRig : IDisposable
{
    /// <summary>Four tours on the fixture's two courses: fees 100, 300, 600, 1000, rewards three times that, opening at 2, 4, 6, 8.</summary>
    public const string Tours = """
        {"tourInfos":[
        {"tourID":0,"entryFee":100,"reward":300,"mapIds":[1,2],"openLevel":2},
        {"tourID":1,"entryFee":300,"reward":900,"mapIds":[2,1],"openLevel":4},
        {"tourID":2,"entryFee":600,"reward":1800,"mapIds":[1],"openLevel":6},
        {"tourID":3,"entryFee":1000,"reward":3000,"mapIds":[2],"openLevel":8}]}
        """;

    public readonly MatchFixture f;
    public readonly List<string> log = new();

    public TournamentRig(int season = 2, int gold = 5000, string tours = Tours, params (string key, string value)[] remote)
    {
        // No interstitial cool-down: the screens' ads show whenever one is loaded.
        var settings = new List<(string, string)> { ("TournamentOn", "1"), ("TourInfos", tours.ReplaceLineEndings("")), ("InterstitialCooldown", "0") };
        settings.AddRange(remote);
        f = new MatchFixture(racers: 2, courses: 2, configure: _ => EngineHost.Current.Log.MessageLogged += (_, m) => log.Add(m),
            remote: settings.ToArray());
        SeasonManager.CurrentSeason = season;
        f.gm.GoldCount = gold;
    }

    public HeadlessHost Host => f.host;
    public TournamentManager Tm => TournamentManager.Instance!;
    public UiManagerNew Ui => UiManagerNew.Instance!;
    public TournamentUI Panel => Ui.tournamentUi!;
    public TournamentFinishUi Result => Ui.tournamentFinishUi!;
    public MatchTreeUI Bracket => Panel.matchUIGo!;
    public int Gold => f.gm.GoldCount;

    public void Press(Component control) => ScreenPresses.Press(f, control);

    public UiPanelBase? Shown => ScreenPresses.ShownPanel();

    public void ShowList()
    {
        Ui.ShowPanel(UiManagerNew.UiPanelType.Tournament);
        Host.Step(1);
    }

    /// <summary>Enters a tour through its card, the list first shown as the menu's button shows it.</summary>
    public void Enter(int tourID)
    {
        ShowList();
        Press(Panel.tourItems[tourID].entryButton!);
    }

    /// <summary>Ads of both kinds are loaded; rewarded ones end with <paramref name="answer"/>.</summary>
    public void AdsReady(RewardedAnswer answer = RewardedAnswer.Earned)
    {
        f.ads.Rewarded = answer;
        f.Fill(AdFormat.Interstitial);
        f.Fill(AdFormat.Rewarded);
    }

    /// <summary>Presses a button whose ad answers later, then closes the ad.</summary>
    public void PressThroughAd(Component control)
    {
        Press(control);
        Host.Step(3);
        f.ads.CloseShown();
        Host.Step(3);
    }

    public List<string> Shows => f.ads.Calls.Where(c => c.StartsWith("show ", StringComparison.Ordinal)).ToList();

    /// <summary>The ads the façade started, as "type placement": the network is not told the placement, its funnel events carry it.</summary>
    public List<string> Started => f.analytics.Named("video_ads_started").Select(e => e["ad_type"].Text + " " + e["placement"].Text).ToList();

    public void Dispose() => f.Dispose();
}
