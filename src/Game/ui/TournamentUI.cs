using System.Collections;
using System.Globalization;
using Hopstride;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// Panel 5, the tournament: three views of which one shows at a time, the tour list (no tournament under way,
/// with the countdown to the next daily course), the bracket (between races) and the opponent search (the
/// two seconds before a race). It also keeps the daily course clock of tours 1 to 3.
/// </summary>
public class TournamentUI : UiPanelBase
{
    public const string CountDownSequence = "CountDownToNextMap";

    static readonly SingleInstance<TournamentUI> current = SingleInstance<TournamentUI>.LastWins();
    public static TournamentUI? instance => current.Value;

    public List<TourItem> tourItems = new();
    public GameObject? tourListGo;
    public MatchTreeUI? matchUIGo;
    public TournamentSearchUI? searchUIGo;
    public Button? closeButton;
    public Button? topGoldButton;
    public Text? timerText;
    public Text? goldText;
    public GameObject? plusButton;
    public bool isSetup;
    public bool isOpenedAnyTour;
    public DateTime currentTime;
    public int secondToNextMap;
    /// <summary>Lays the views out for the panel's size in canvas units; set by the screen's builder.</summary>
    public Action<Vector2>? fitToWindow;

    readonly Action<int> goldChanged;
    bool listeningToGold;
    Action<int>? seasonCompleted;

    public TournamentUI() => goldChanged = GoldCountChange;

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        if (closeButton != null)
        {
            closeButton.onClick.RemoveAllListeners();
            closeButton.onClick.AddListener(() =>
            {
                UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
                StopCoroutine(CountDownSequence);
            });
        }
        if (topGoldButton != null)
        {
            topGoldButton.onClick.RemoveAllListeners();
            topGoldButton.onClick.AddListener(() => UiManagerNew.Instance?.OpenGoldPopup());
        }
        seasonCompleted = OnSeasonCompleted;
        SeasonManager.Instance.OnSeasonCompleted += seasonCompleted;
    }

    protected override void OnDestroy()
    {
        if (seasonCompleted != null) SeasonManager.Instance.OnSeasonCompleted -= seasonCompleted;
        ListenToGold(false);
        current.Release(this);
    }

    /// <summary>The new season: the cards of tours opening at it are set up again, which unlocks them.</summary>
    void OnSeasonCompleted(int season)
    {
        if (!isSetup || TournamentManager.Instance is not { } tm) return;
        foreach (var item in tourItems)
            if (tm.tours.Count > item.tourID && item.tourID >= 0 && tm.tours[item.tourID].openLevel == season) item.SetupItem();
    }

    public override void Show(bool value)
    {
        base.Show(value);
        if (!value)
        {
            ListenToGold(false);
            return;
        }
        fitToWindow?.Invoke(((RectTransform)transform).rect.size);
        var tm = TournamentManager.Instance;
        if (!isSetup)
        {
            isSetup = true;
            SetupTourItems();
            if (tm != null) tm.activeTourID = -1;
            ShowView(list: true);
        }
        SetTimer();
        ListenToGold(false);
        ListenToGold(true);
        GoldCountChange(GameManager.Instance?.GoldCount ?? 0);
        if (tm == null || tm.activeTourID == -1)
        {
            ShowView(list: true);
            // Started by name on every show: a copy left running would make the clock lose a second each.
            StopCoroutine(CountDownSequence);
            StartCoroutine(CountDownSequence, CountDownToNextMap());
        }
    }

    void ListenToGold(bool on)
    {
        if (on == listeningToGold) return;
        listeningToGold = on;
        if (on) GameManager.GoldCountChanged += goldChanged;
        else GameManager.GoldCountChanged -= goldChanged;
    }

    void ShowView(bool list = false, bool bracket = false, bool search = false)
    {
        if (tourListGo) tourListGo!.SetActive(list);
        if (matchUIGo) matchUIGo!.gameObject.SetActive(bracket);
        if (searchUIGo) searchUIGo!.gameObject.SetActive(search);
    }

    /// <summary>A tour was entered: the bracket in place of the list, and the countdown stops.</summary>
    public void SetupMatchScreen()
    {
        ShowView(bracket: true);
        matchUIGo?.SetupTree();
        StopCoroutine(CountDownSequence);
    }

    public void OpenSearchPanel(TournamentPlayer opponentPlayer)
    {
        ShowView(search: true);
        searchUIGo?.SetPlayers(opponentPlayer);
    }

    public void OpenMatchUI() => ShowView(bracket: true);

    public void UpdateTourItems()
    {
        foreach (var item in tourItems) item.UpdateItem();
    }

    public void SetupTourItems()
    {
        foreach (var item in tourItems) item.SetupItem();
    }

    public void GoldCountChange(int goldCount)
    {
        if (goldText) goldText!.text = goldCount.ToString(CultureInfo.InvariantCulture);
    }

    GameObject? TimerObject => timerText?.transform.parent?.gameObject;

    /// <summary>
    /// The daily course clock: started when tour 0 is open, and moved on by whole days when due, so the next
    /// change stays at the same time of day; the day count rises once however many days have passed.
    /// </summary>
    public void SetTimer()
    {
        var tm = TournamentManager.Instance;
        if (tm == null) return;
        var culture = EngineHost.Current.Culture;
        var now = EngineHost.Current.Now;
        if (tm.NextMapTime == DateTime.MinValue)
        {
            if (tm.tours.Count == 0 || SeasonManager.CurrentSeason < tm.tours[0].openLevel)
            {
                if (TimerObject) TimerObject!.SetActive(false);
                isOpenedAnyTour = false;
                return;
            }
            tm.NextMapTime = now.AddDays(1);
            tm.CurrentTime = now;
            isOpenedAnyTour = true;
            tm.TournamentDay = 0;
            if (TimerObject) TimerObject!.SetActive(true);
        }
        currentTime = now;
        var next = tm.NextMapTime;
        var remaining = next - currentTime;
        Debug.Log("total days: " + remaining.TotalDays.ToString(culture) + " --- " + next.ToString(culture) + " ---- " + currentTime.ToString(culture));
        if (remaining.TotalDays <= 0)
        {
            Debug.Log("1 gün geçti yeni mapi aç");
            next = next.AddDays(1 - (int)remaining.TotalDays);
            tm.NextMapTime = next;
            remaining = next - currentTime;
            tm.TournamentDay += 1;
            UpdateTourItems();
        }
        secondToNextMap = (int)remaining.TotalSeconds;
    }

    /// <summary>The countdown text of <paramref name="s"/> seconds; negative fields stay negative.</summary>
    public static string Countdown(int s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s / 60 - s / 3600 * 60, s % 60);

    IEnumerator CountDownToNextMap()
    {
        while (true)
        {
            secondToNextMap -= 1;
            if (timerText) timerText!.text = Countdown(secondToNextMap);
            yield return new WaitForSeconds(1f);
            if (secondToNextMap <= 0) SetTimer();
        }
    }
}
