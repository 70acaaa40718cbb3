using System.Globalization;
using GameUI;

namespace Hopstride.Meta;

/// <summary>
/// The tournament: four tours, the eight-entrant bracket of one-on-one races (quarterfinal, semifinal, final),
/// the round being played, the bot's strength per tour and the tournament's saved keys. The player always
/// races slot 0; the other matches are not raced, their winners are drawn when the player advances. The
/// bracket lives only in memory, so quitting mid-tournament loses it and the fee.
/// </summary>
public sealed class TournamentManager : MonoBehaviour
{
    static readonly SingleInstance<TournamentManager> current = SingleInstance<TournamentManager>.LastWins();
    public static TournamentManager? Instance => current.Value;

    public List<TourInfo> tours = new();
    public readonly List<TournamentPlayer> playersInTournament = new();
    public readonly List<TournamentPlayer> playersInSemiFinals = new();
    public readonly List<TournamentPlayer> playersInFinals = new();
    public TournamentState tournamentState;
    public int activeTourID = -1;
    /// <summary>Bot strength factor per tour id; null until parsed.</summary>
    public List<float>? aiLevelsForTournament;
    /// <summary>The parsed pieces in tenths, beside the factors, so the strength is figured in whole numbers.</summary>
    List<int>? aiTenthsForTournament;

    /// <summary>Where the bracket's draws come from (tests script them).</summary>
    public IBotDraws draws = EngineBotDraws.Shared;

    public int TournamentDay
    {
        get => PlayerPrefs.GetInt("tournamentDay", 0);
        set
        {
            PlayerPrefs.SetInt("tournamentDay", value);
            Debug.Log("tournament day: " + value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int FirstTournamentMapIndex
    {
        get => PlayerPrefs.GetInt("FirstTournamentMapIndex", 0);
        set
        {
            PlayerPrefs.SetInt("FirstTournamentMapIndex", value);
            Debug.Log("FirstTournamentMapIndex: " + value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>When the daily rotation next moves; <see cref="DateTime.MinValue"/> when unset or unreadable.</summary>
    public DateTime NextMapTime
    {
        get => ReadTime("nextMapTime");
        set => WriteTime("nextMapTime", value);
    }

    /// <summary>When the rotation clock was started; written, never read.</summary>
    public DateTime CurrentTime
    {
        get => ReadTime("currentTime");
        set => WriteTime("currentTime", value);
    }

    // Written in the invariant round-trip form with no zone, so a change of the device's culture between runs
    // (or of its zone) still reads the same wall time back. Saves of older runs hold the culture's own form.
    static void WriteTime(string key, DateTime value) =>
        PlayerPrefs.SetString(key, DateTime.SpecifyKind(value, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture));

    static DateTime ReadTime(string key)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return DateTime.MinValue;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return DateTime.SpecifyKind(t, DateTimeKind.Unspecified);
        if (!DateTime.TryParse(text, EngineHost.Current.Culture, DateTimeStyles.None, out t)) return DateTime.MinValue;
        // Kept from now on in the form that survives the next change of culture.
        WriteTime(key, t);
        return t;
    }

    protected override void Awake()
    {
        current.Claim(this);
        activeTourID = -1;
    }

    protected override void OnDestroy() => current.Release(this);

    public TourInfo? GetTourInfo(int index)
    {
        if (index >= 0 && index < tours.Count) return tours[index];
        Debug.LogWarning("TournamentManager index exceeded: " + index.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public TourInfo? GetCurrentTourInfo() =>
        activeTourID >= 0 && activeTourID < tours.Count ? tours[activeTourID] : null;

    /// <summary>Reads the per-tour bot strength factors (tenths) from the remote list; bad pieces are skipped.</summary>
    public void SetAilevelsFromFirebase() => SetAiLevels(FirebaseController.AiHardnessForTournament);

    public void SetAiLevels(string? text)
    {
        try
        {
            var tenths = new List<int>();
            foreach (var piece in text!.Split(','))
                if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                    tenths.Add(v);
            aiTenthsForTournament = tenths;
            aiLevelsForTournament = tenths.Select(v => v / 10f).ToList();
        }
        catch (Exception)
        {
            Debug.LogWarning("SetAilevelsFromFirebase parse error: ");
        }
    }

    /// <summary>
    /// The bot strength for the active tour: the tour's factor times the bot level, at least 5 and at most
    /// "AIMaxValue". Figured in tenths as whole numbers: a float factor such as 1.3 × 90 lands just under 117.
    /// </summary>
    public int GetAiLevel()
    {
        int level = AILevels.CurrentAILevel;
        if (aiTenthsForTournament == null) return level;
        int k = activeTourID >= 0 && activeTourID < aiTenthsForTournament.Count ? aiTenthsForTournament[activeTourID] : 10;
        int scaled = (int)((long)k * level / 10);
        return scaled < 5 ? 5 : Math.Min(scaled, FirebaseController.AIMaxValue);
    }

    /// <summary>The id of the first tour opening at <paramref name="season"/>, or -1.</summary>
    public int ShowInfoPopup(int season)
    {
        foreach (var t in tours)
            if (t.openLevel == season) return t.tourID;
        return -1;
    }

    /// <summary>Pays the fee and builds the bracket; without the gold (or with no such tour) opens the gold popup.</summary>
    public void EnterTournament(int tourID)
    {
        var tour = GetTourInfo(tourID);
        var gm = GameManager.Instance;
        if (tour != null && gm != null && gm.GoldCount >= tour.entryFee)
        {
            Debug.Log("you can enter tour id: " + tourID.ToString(CultureInfo.InvariantCulture));
            tournamentState = TournamentState.QuarterFinal;
            gm.GoldCount -= tour.entryFee;
            SetPlayers();
            TournamentUI.instance?.SetupMatchScreen();
            activeTourID = tourID;
            if (gm.players.Count > 0) gm.players[0].UpdateCharacterForTournament();
            return;
        }
        Debug.Log("not enough gold id: " + tourID.ToString(CultureInfo.InvariantCulture));
        UiManagerNew.Instance?.OpenGoldPopup();
    }

    /// <summary>The eight entrants: the player first, then seven bots with drawn names and shirts.</summary>
    public void SetPlayers()
    {
        playersInTournament.Clear();
        playersInSemiFinals.Clear();
        playersInFinals.Clear();
        playersInTournament.Add(new TournamentPlayer(true)
        {
            playerName = GameManager.Instance?.GetPlayerName() ?? "Player1",
            skinID = StoreManager.GetActiveSkinID(),
            skinIsColor = false,
        });
        int shirts = TshirtTabCells();
        for (int i = 1; i < 8; i++)
        {
            var bot = new TournamentPlayer(false) { playerName = NicknameContainer.Instance().GetRandomName() };
            DrawBotSkin(draws, shirts, bot);
            playersInTournament.Add(bot);
        }
    }

    /// <summary>
    /// A bot's shirt: three bots in five wear a plain colour (15 to 19); the others draw from the T-shirt tab
    /// until the draw falls outside the plain colours.
    /// </summary>
    public static void DrawBotSkin(IBotDraws draws, int shirtCells, TournamentPlayer bot)
    {
        int first = StoreCatalogue.FirstBotPlainShirt, end = first + StoreCatalogue.BotPlainShirtCount;
        int a = draws.Range(0, 100);
        bot.skinIsColor = a < 60;
        if (bot.skinIsColor)
        {
            bot.skinID = draws.Range(first, end);
            return;
        }
        int id;
        do id = draws.Range(0, shirtCells);
        while (id >= first && id < end);
        bot.skinID = id;
    }

    /// <summary>Cells of the store's first tab, the T-shirts; the catalogue never has fewer than needed here.</summary>
    static int TshirtTabCells()
    {
        var store = StoreManager.Instance;
        int cells = store != null && store.typeDatas.Count > 0 && store.typeDatas[0].itemContainer is { } c ? c.childCount : 0;
        return Math.Max(cells, StoreCatalogue.MinTshirts);
    }

    /// <summary>The entrants of the round being played; none once champion.</summary>
    public List<TournamentPlayer>? CurrentRound() => tournamentState switch
    {
        TournamentState.QuarterFinal => playersInTournament,
        TournamentState.SemiFinal => playersInSemiFinals,
        TournamentState.Final => playersInFinals,
        _ => null,
    };

    /// <summary>Opens the opponent search for the current round and dresses the race's bot as the opponent.</summary>
    public void PlayMatch()
    {
        if (CurrentRound() is not { Count: >= 2 } round) return;
        var opponent = round[1];
        TournamentUI.instance?.OpenSearchPanel(opponent);
        AiSkinManager.instance?.SetAi1ForTournament(opponent.skinID);
    }

    /// <summary>Advances the bracket after a won race; the other pairs' winners are drawn.</summary>
    public void WinTheMatch()
    {
        switch (tournamentState)
        {
            case TournamentState.QuarterFinal:
                tournamentState = TournamentState.SemiFinal;
                playersInSemiFinals.Add(playersInTournament[0]);
                playersInSemiFinals.Add(playersInTournament[draws.Range(2, 4)]);
                playersInSemiFinals.Add(playersInTournament[draws.Range(4, 6)]);
                playersInSemiFinals.Add(playersInTournament[draws.Range(6, 8)]);
                break;
            case TournamentState.SemiFinal:
                tournamentState = TournamentState.Final;
                playersInFinals.Add(playersInSemiFinals[0]);
                playersInFinals.Add(playersInSemiFinals[draws.Range(2, 4)]);
                break;
            case TournamentState.Final:
                Debug.Log("win the cup");
                tournamentState = TournamentState.Champion;
                break;
        }
        var ui = TournamentUI.instance;
        ui?.OpenMatchUI();
        ui?.matchUIGo?.GoToNextStep();
        UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.Tournament);
    }

    /// <summary>After a rewarded revive: back to the bracket to race the same round again.</summary>
    public void ReviveTournament() => TournamentUI.instance?.OpenMatchUI();

    public void IncreaseWinCount()
    {
        if (GetCurrentTourInfo() is { } tour) tour.winCount += 1;
        TournamentUI.instance?.UpdateTourItems();
    }

    public int GetMyPlayerSkinID() => playersInTournament.Count > 0 ? playersInTournament[0].skinID : StoreManager.GetActiveSkinID();

    /// <summary>
    /// Leaves the tournament, as the result panel's ways out do: tour 0 moves on to its next course, and no
    /// tour is active any more.
    /// </summary>
    public void EndTournament()
    {
        if (activeTourID == 0) FirstTournamentMapIndex += 1;
        activeTourID = -1;
    }
}
