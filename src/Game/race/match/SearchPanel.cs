using GameUI;

namespace Hopstride.Race;

/// <summary>
/// Stand-in for the search screen until matchmaking exists: it shows the mode's title, names the racers of the
/// coming race (the player by the stored nickname, each bot in it by a nickname not given since the search began)
/// and ends the search on the next frame, never inside the search-started event.
/// </summary>
public sealed class SearchPanel : SearchUi
{
    public Text? titleText;

    public override void Show(bool value)
    {
        base.Show(value);
        if (!value || !titleText) return;
        var gm = GameManager.Instance;
        bool classic = gm == null || gm.gameMode == GameManager.GameMode.fixedLap;
        titleText!.text = classic ? MultiLanguageControl.GetText("classicMode") : MultiLanguageControl.GetText("lastManStanding");
    }

    public override void StartForSearching(Action callback)
    {
        NameRacers();
        StartCoroutine(NextFrame(callback));
    }

    static void NameRacers()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var nicknames = NicknameContainer.Instance();
        nicknames.ClearIndexes();
        for (int i = 0; i < gm.players.Count; i++)
        {
            var racer = gm.players[i];
            // Racers left out of this race keep no name, so no label floats over the start.
            if (i >= gm.activePlayerCount)
            {
                racer.SetPlayer("");
                continue;
            }
            if (!racer.isAIPlayer)
            {
                racer.SetPlayer(gm.GetPlayerName());
                continue;
            }
            racer.SetPlayer(nicknames.GetRandomName());
        }
    }

    static System.Collections.IEnumerator NextFrame(Action callback)
    {
        yield return null;
        callback();
    }
}
