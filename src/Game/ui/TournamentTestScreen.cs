using Hopstride;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// The game scene with one tournament screen up once loading ends, for looking at it in the window: the tour
/// list, the bracket before the final, the opponent search, or the result after a won quarterfinal, a lost
/// race or a won final, with the bottom banner showing. It seeds the save with gold and a season at which two tours are open, so it is meant
/// for a throw-away --data-dir.
/// </summary>
public sealed class TournamentTestScreen : MonoBehaviour
{
    const string BannerUnit = "hopstride-banner";

    public string view = "tournament";

    public static void Build(Scene scene, string view)
    {
        GameScene.Build(scene);
        new GameObject("Tournament Test").AddComponent<TournamentTestScreen>().view = view;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        var tm = TournamentManager.Instance;
        var ui = UiManagerNew.Instance;
        if (gm == null || tm == null || ui == null || !gm.LoadFinishedOnStart) return;
        Destroy(this);
        Debug.Log("[TournamentTest] showing " + view);
        // The bottom banner, so the shot shows that no control lies under it (drawn with --ads sim).
        if (EngineHost.Current.Services.TryGet<IMediationSdk>() is { } ads)
        {
            ads.CreateBanner(BannerUnit);
            ads.ShowBanner(BannerUnit);
        }
        SeasonManager.CurrentSeason = 5;
        gm.GoldCount = 5000;
        ui.ShowPanel(UiManagerNew.UiPanelType.Tournament);
        if (view == "tournament") return;
        tm.EnterTournament(0);
        switch (view)
        {
            case "tournament-bracket":
                tm.WinTheMatch();
                tm.WinTheMatch();
                break;
            case "tournament-search":
                tm.PlayMatch();
                // The view stays up for the shot: the race it would start is not what is looked at.
                ui.tournamentUi?.searchUIGo?.StopCoroutine("StartSearching");
                break;
            case "tournament-win" or "tournament-lose" or "tournament-champion":
                if (view == "tournament-champion")
                {
                    tm.WinTheMatch();
                    tm.WinTheMatch();
                }
                ui.ShowPanel(UiManagerNew.UiPanelType.TournamentFinish);
                if (view == "tournament-lose") ui.tournamentFinishUi?.SetLoseCondition();
                else ui.tournamentFinishUi?.SetWinCondition();
                break;
        }
    }
}
