using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// The rate-us gate and prompt. The ads manager asks <see cref="ShouldShowThisLevel"/> before an interstitial
/// and, when it is open, calls <see cref="Show"/> in the ad's place: the SDK's own panel or the store's review
/// flow, once per install. It sits on a child of the SDK's root object, whose template marks it to build its
/// panel; one made on first access has none. In a development run F3 runs the gate and the prompt.
/// </summary>
public sealed class QuorReview : AutoSingletonBehaviour<QuorReview>
{
    public RateUsPanelMiddle? RateUsPanel;
    /// <summary>Set by the root object's template: the panel is built on the SDK canvas when this wakes.</summary>
    public bool buildsPanel;
    int _lastShowedLevel;

    public int LastShowedLevel => _lastShowedLevel;

    static QuorGameConfig Config => QuorGameConfig.Instance;

    protected override void Awake()
    {
        base.Awake();
        if (Registered != this) return;
        DontDestroyOnLoad(gameObject);
        gameObject.name = "_Quor_Review";
        if (buildsPanel && RateUsPanel == null) RateUsPanel = RateUsPanelTemplate.Build(SdkCanvas.Get(), this);
    }

    public bool ShouldShowThisLevel()
    {
        int level = Config.GetIntValueWithOverride(QuorGameConfig.GlobalConfigKeys.RateUsShowLevel,
            QuorGameConfig.FirebaseRemoteConfigGlobalConfigKeys.RateUsShowLevel);
        int session = Config.GetIntValueWithOverride(QuorGameConfig.GlobalConfigKeys.RateUsShowSession,
            QuorGameConfig.FirebaseRemoteConfigGlobalConfigKeys.RateUsShowSession);
        bool shown = PrefsStorage.Instance.HasKey(Constants.RateUs);
        int type = ShowType();
        var analytics = QuorAnalytics.Instance;
        var user = analytics.UserData;
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "Trying to show RateUS: ShowedBefore: {0} ShowType: {1} ShowLevel: {2} ShowSession: {3} PlayCount: {4} CurrentSession: {5}",
            shown, type, level, session, user.PlayCount, user.AmountSession), "ShouldShowThisLevel");
        if (shown) return false;
        if (session == -1) return level != -1 && user.SuccessfulLevels >= level;
        if (level != -1) return false;
        return user.AmountSession <= session && analytics.SessionCompletedLevelCount == 1;
    }

    static int ShowType() => Config.GetIntValueWithOverride(QuorGameConfig.GlobalConfigKeys.RateUsType,
        QuorGameConfig.FirebaseRemoteConfigGlobalConfigKeys.RateUsType);

    /// <summary>Shows the prompt; the once-per-install flag is stored first, so a prompt that fails is not asked again.</summary>
    public void Show()
    {
        Log.Debug("Showing rate us", "Show");
        PrefsStorage.Instance.SetInt(Constants.RateUs, 1);
        if (ShowType() != 0) StartStoreReview();
        else if (RateUsPanel != null) RateUsPanel.Open(null);
        else
        {
            // Without a panel the player is still asked, by the store.
            Log.Error("No rate us panel to show; starting the store review", "Show");
            StartStoreReview();
        }
        _lastShowedLevel = QuorAnalytics.Instance.UserData.PlayCount;
    }

    public void OnYesButtonClicked()
    {
        QuorAnalytics.Instance.LogRateUsChoice(QuorAnalytics.Instance.UserData.AmountSession, _lastShowedLevel, true);
        RateUsPanel?.OnYes(StartStoreReview);
    }

    public void OnNoButtonClicked()
    {
        RateUsPanel?.Close(null);
        QuorAnalytics.Instance.LogRateUsChoice(QuorAnalytics.Instance.UserData.AmountSession, _lastShowedLevel, false);
    }

    void StartStoreReview()
    {
        if (this) StartCoroutine(SdkStartup.Root().StartReview());
    }

    protected override void Update()
    {
        if (!EngineHost.Current.Options.DeveloperTools || !Input.GetKeyDown(KeyCode.F3)) return;
        if (ShouldShowThisLevel()) Show();
        else Debug.Log("[Review] F3: the rate-us gate is closed");
    }
}
