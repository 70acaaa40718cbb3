/*
 * Boots the SDK on a headless host and checks what its start-up, consent, connectivity and
 * native-message paths did, judging by the log lines and the calls kept by the recording layers.
 * Most tests build an SdkHost, whose constructor stores the prefs, registers the SDK, runs
 * beforeBoot and then boots, so a condition meant to affect start-up has to go in through those
 * arguments. Afterwards a test acts through Quor, steps the host to let time pass, and reads the
 * results. Log level, time scale, reachability and prefs are reached through statics, so each test
 * makes its own host and disposes it.
 */
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk;

public sealed class SdkStartupTests
{
    /// <summary>
    /// A null leaves the key out of the list passed to SdkHost, which by itself stores an accepted
    /// consent first; the -1 of the second row then overwrites that 1.
    /// </summary>
    public static TheoryData<string, int?, int?, bool> Players => new()
    {
        // row, stored "cons", stored "QRX.VIPUser", the consent answer
        { "accepted", 1, null, true },
        { "withdrawn", -1, null, false },
        { "VIP", 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void The_SDK_comes_up_in_order_before_the_game_scene(string row, int? cons, int? vip, bool consent)
    {
        var prefs = new List<(string, int)>();
        if (cons is { } c) prefs.Add(("cons", c));
        if (vip is { } v) prefs.Add((Constants.VIPUserKey, v));
        // With desktopSocial the recording layer is not installed, so the host's own social layer
        // runs and can write the "[Social] init" line expected below.
        using var sdk = new SdkHost(prefs: prefs.ToArray(), desktopSocial: true);

        Assert.Equal(["register"], sdk.console.Calls);
        // Each search begins after the line matched before, so this fixes the order but lets other
        // lines come between. The "received: True" text is the same for all rows, the withdrawn
        // one included; the consent value itself shows in the two lines after it.
        sdk.AssertInOrder(
            "[INFO]Quor/GameConfigFetched: <--",
            "[INFO]Quor/OnBeforeAdsInit: <--",
            "[Velmora User Consent Manager] 3.1 version initialized!\nGDPR answer was received: True.",
            $"[Test] consent changed {consent}",
            $"[INFO]Quor/OnGDPRFlowComplete: <-- NeedsConsent: {consent}",
            "[INFO]Quor/InitAds: <--",
            vip == 1 ? "[WARN]Quor/InitAds: Not initializing Ads because user is set VIP" : "[Mediation] initialize sim-banner sim-inter sim-rewarded",
            "[INFO]Quor/OnSdkInitComplete: <--",
            "[Social] init",
            "[Review] flow requested",
            "[Test] scene built");
        // The ordered check would miss a repeated start, or one in the VIP row, so the whole log
        // is counted: 0 for the VIP, 1 for the others.
        Assert.Equal(vip == 1 ? 0 : 1, sdk.Count("[Mediation] initialize"));
        // Both flags were recorded inside the scene's build callback, so they prove the state at
        // that moment and not merely after the boot. The row name is the failure message.
        Assert.True(sdk.toastBeforeScene, row);
        Assert.True(sdk.connectedFlagBeforeScene, row);
        Assert.Equal(LogLevel.Info, Log.GetLogLevel());
        Assert.Equal("Quor", sdk.Root!.gameObject.name);
        Assert.True(sdk.Root.InitialConsentFlowCompleted);
        // The analytics component sits on the root object ahead of it, and got the consent step's advertising id.
        var analytics = QuorAnalytics.Registered!;
        Assert.Same(sdk.Root.gameObject, analytics.gameObject);
        // Index 0 is the first component on the object, which is how the order of the two
        // components is checked.
        Assert.IsType<QuorAnalytics>(sdk.Root.gameObject.GetComponents<MonoBehaviour>()[0]);
        Assert.True(analytics.DidInit);
        Assert.Equal("", analytics.UserData.AdvertisingIdentifier);
    }

    /// <summary>
    /// The boot has already run this step once, so the call here is the second. The counts of one
    /// are the boot's own event and mediation start.
    /// </summary>
    [Fact]
    public void The_flow_complete_step_acts_once()
    {
        using var sdk = new SdkHost(prefs: [("cons", 1)]);
        sdk.Root!.OnGDPRFlowComplete();
        Assert.Equal(1, sdk.Count("[Test] consent changed"));
        Assert.Equal(["initialize sim-banner sim-inter sim-rewarded"], MediationCalls());
    }

    [Fact]
    public void A_stored_log_level_wins_over_the_settings()
    {
        // The level is stored before the SDK starts, and the count covers the entire log, so not
        // even the earliest start-up lines may appear at Info. Without a stored level the first
        // test ends at Info.
        using var sdk = new SdkHost(prefs: [(Constants.ConfigLogLevel, 0)]);
        Assert.Equal(LogLevel.Error, Log.GetLogLevel());
        Assert.Equal(0, sdk.Count("[INFO]Quor/"));
    }

    /// <summary>
    /// Start-up steps are isolated: a step that throws is logged with its number and name, and the
    /// next ones still run. Here steps 6 and 10 fail, the review request between them goes ahead,
    /// and the scene is built.
    /// </summary>
    [Fact]
    public void A_throwing_social_layer_and_a_missing_toast_template_leave_the_later_steps_running()
    {
        using var sdk = new SdkHost(beforeBoot: s =>
        {
            s.social.Failure.ThrowOnAnyCall = true;
            // Registering the SDK has already supplied the toast template; this takes its place
            // before the boot loads it.
            Resources.Register<GameObject>(Quor.ToastTemplatePath, () => null!);
        });

        Assert.Equal(1, sdk.Count("[Quor] start-up step 6 (social layer) failed"));
        Assert.Equal(1, sdk.Count("[Quor] start-up step 10 (toast panel) failed"));
        sdk.AssertInOrder("start-up step 6", "[Review] flow requested", "start-up step 10", "[Test] scene built");
        Assert.Null(sdk.Root!._infoDialogPanel);

        // With no panel, asking for a toast ends in an error line instead of an exception. The
        // three frames that follow would fail the test if one let an exception out.
        sdk.Root.ShowInfoDialogPanel(SettingsManagerToast);
        Assert.Equal(1, sdk.Count("[ERROR]Quor/ShowInfoDialogPanel: No info dialog panel to show"));
        sdk.host.Step(3);
    }

    const string SettingsManagerToast = Hopstride.Meta.SettingsManager.NoAdsToast;

    [Fact]
    public void Reopening_the_consent_window_with_the_same_answer_only_raises_the_event()
    {
        using var sdk = new SdkHost(prefs: [("cons", 1)]);
        Quor.ShowGDPR();
        // Opening the window raises nothing; the one event so far is from the boot. The second
        // comes only with the accept below.
        Assert.Equal(1, sdk.Count("[Test] consent changed"));
        ConsentWindows.Accept(sdk.host);

        Assert.Equal(2, sdk.Count("[Test] consent changed True"));
        // The stored answer was already 1, so accepting again leaves nothing new to pass on to the
        // mediation network.
        Assert.DoesNotContain(MediationCalls(), c => c.StartsWith("consent", StringComparison.Ordinal));
    }

    /// <summary>
    /// The mediation start is completed first; the tests above that leave it open see no consent
    /// call. The reset made behind the open window decides the outcome: the last value to reach
    /// both the event and the mediation network is False, though the window is accepted afterwards.
    /// </summary>
    [Fact]
    public void An_answer_changed_while_the_window_is_open_reaches_the_ads_layer()
    {
        using var sdk = new SdkHost(prefs: [("cons", 1)]);
        ((RecordingMediation)EngineHost.Current.Services.Get<IMediationSdk>()).CompleteInitialization();
        Quor.ShowGDPR("de");
        // The debug console's reset, while the window is open.
        UserConsentManager.Instance.RemoveConsent();
        ConsentWindows.Accept(sdk.host);

        Assert.Equal(["initialize sim-banner sim-inter sim-rewarded", "consent True", "consent False"], MediationCalls());
        sdk.AssertInOrder("[Test] consent changed True", "[Test] consent changed False");
        // The language given to ShowGDPR replaces the "en-US" that SdkHost set up.
        Assert.Equal("de", UserConsentManager.Instance.Localization.currentLanguage);
    }

    /// <summary>
    /// Three seconds cover several one-second check intervals, so a connection check started by
    /// mistake would have left a line.
    /// </summary>
    [Fact]
    public void Init_while_online_writes_only_its_line()
    {
        using var sdk = new SdkHost();
        Quor.Init();
        sdk.host.StepSeconds(3f);
        Assert.Equal(1, sdk.Count("[INFO]Quor/Init: <--"));
        Assert.Equal(0, sdk.Count("CheckInternetConnection"));
    }

    [Fact]
    public void Init_while_offline_checks_every_second_until_the_network_is_back()
    {
        using var sdk = new SdkHost();
        Application.internetReachability = NetworkReachability.NotReachable;
        Quor.Init();
        // The first check runs inside Init itself, before any frame is stepped.
        Assert.Equal(1, sdk.Count("[INFO]Quor/CheckInternetConnection: Checking internet connection..."));
        Assert.Equal(1, sdk.Count("[WARN]Quor/CheckInternetConnection: Not connected..."));

        // Checks fall at 1 s and 2 s, which with the immediate one makes three. The extra 0.05 s
        // carries the clock past the second, so frame rounding cannot drop a check.
        sdk.host.StepSeconds(2.05f);
        Assert.Equal(3, sdk.Count("Not connected..."));

        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The total is now 3.1 s, so the check at 3 s finds the network. The further three seconds
        // show that the loop has ended: no count grows.
        sdk.host.StepSeconds(1.05f);
        sdk.host.StepSeconds(3f);
        Assert.Equal(1, sdk.Count("[INFO]Quor/CheckInternetConnection: Connected to the internet!"));
        Assert.Equal(3, sdk.Count("Not connected..."));
        Assert.Equal(1, sdk.Count("Checking internet connection..."));
    }

    /// <summary>
    /// A time scale of 0 must give the same result as 1, because the polling counts real seconds
    /// and has to go on while the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_connectivity_flags_follow_the_layer_each_real_second(float timeScale)
    {
        using var sdk = new SdkHost();
        Time.timeScale = timeScale;
        Assert.True(StaticNetworkEventParameters.IsConnectedToInternet);
        Assert.True(StaticNetworkEventParameters.IsConnectedViaWifi);

        Application.internetReachability = NetworkReachability.NotReachable;
        sdk.host.StepSeconds(1.05f);
        Assert.False(StaticNetworkEventParameters.IsConnectedToInternet);
        Assert.False(StaticNetworkEventParameters.IsConnectedViaWifi);

        // Carrier data separates the two flags: connected is true again while the Wi-Fi one stays
        // false.
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        sdk.host.StepSeconds(1.05f);
        Assert.True(StaticNetworkEventParameters.IsConnectedToInternet);
        Assert.False(StaticNetworkEventParameters.IsConnectedViaWifi);
    }

    [Fact]
    public void The_frame_rate_sample_holds_while_the_time_scale_is_zero()
    {
        using var sdk = new SdkHost();
        sdk.host.StepSeconds(8.1f);
        Assert.Equal(60f, StaticGameEventParameters.AvgFps, 1);

        // The frame rate is halved while time stands still. If sampling went on for these 8.1 s,
        // about 243 frames at 30 per second would pull the average below 60.
        sdk.host.FrameTime = 1f / 30f;
        Time.timeScale = 0f;
        sdk.host.StepSeconds(8.1f);
        Assert.Equal(60f, StaticGameEventParameters.AvgFps, 1);
    }

    /// <summary>
    /// Texts are matched as parts of a line. A row with no expected lines demands complete silence,
    /// so "3" must parse without a word, while "x" gives an error. The first two rows differ only
    /// in whether analytics has started, which decides if a session line is written.
    /// </summary>
    public static TheoryData<string, string?, bool, string[], string[]> NativeMessages => new()
    {
        // method, argument, analytics started, lines written, lines not written
        { "TriggerOnPause", null, false, ["[DEBUG]Quor/TriggerOnPause: --> applicationWillResignActive"], ["SendSession"] },
        { "TriggerOnPause", null, true, ["--> applicationWillResignActive", "[DEBUG]Quor/SendSession: You played for"], [] },
        { "ApplicationWillEnterForeground", null, true,
            ["[DEBUG]Quor/ApplicationWillEnterForeground: --> applicationWillEnterForeground"], ["Time spent in background"] },
        { "ApplicationWillTerminate", null, false, ["[DEBUG]Quor/ApplicationWillTerminate: --> applicationWillTerminate"], [] },
        { "ATTAuthorizationStatusChanged", "3", false, [], ["Unable to parse ATT status"] },
        { "ATTAuthorizationStatusChanged", "x", false, ["[ERROR]Quor/ATTAuthorizationStatusChanged: Unable to parse ATT status"], [] },
        { "OnAdLoad", "{}", false, [], ["OnAdLoad"] },
        { "NoSuchMessage", null, false, ["[Quor] no native message 'NoSuchMessage'; ignored"], [] },
    };

    [Theory]
    [MemberData(nameof(NativeMessages))]
    public void Native_messages_are_dispatched_by_name(string method, string? argument, bool analyticsStarted,
        string[] written, string[] notWritten)
    {
        using var sdk = new SdkHost();
        // The boot leaves the level at Info, which would hide the DEBUG lines, so it is lowered
        // afterwards.
        Log.SetLogLevel(LogLevel.Debug);
        // The boot leaves DidInit true, so the rows without analytics need it cleared here.
        QuorAnalytics.Instance.DidInit = analyticsStarted;
        // Taken last before the message, so that boot lines count neither for nor against a row.
        int before = sdk.Lines.Length;

        sdk.Root!.SendMessage(method, argument);

        var after = sdk.Lines[before..];
        foreach (var line in written) Assert.Contains(after, l => l.Contains(line, StringComparison.Ordinal));
        foreach (var line in notWritten) Assert.DoesNotContain(after, l => l.Contains(line, StringComparison.Ordinal));
        if (written.Length == 0) Assert.Empty(after);
    }

    [Fact]
    public void The_advertising_identifier_comes_back_all_zeros_on_the_main_thread()
    {
        using var sdk = new SdkHost();
        int mainThread = Environment.CurrentManagedThreadId;
        string? id = null;
        int answeredOn = -1;
        sdk.Root!.RequestAdvertisingIdentifier(answer =>
        {
            id = answer;
            answeredOn = Environment.CurrentManagedThreadId;
        });
        // The answer may come from work on another thread, so frames are stepped with short sleeps
        // between them. The limit of 400 rounds of 5 ms, about two seconds of sleep, keeps a lost
        // answer from hanging the test.
        for (int i = 0; i < 400 && id == null; i++)
        {
            sdk.host.Step();
            if (id == null) Thread.Sleep(5);
        }
        Assert.Equal(Quor.ZeroAdvertisingId, id);
        // This thread does the stepping, so equality shows the callback was delivered here and not
        // on a worker.
        Assert.Equal(mainThread, answeredOn);
    }

    [Fact]
    public void Minimise_and_restore_reach_the_root_object_once_as_a_pause()
    {
        using var sdk = new SdkHost();
        sdk.host.Pause();
        sdk.host.Resume();
        // The pause and the resume together may lead to one attempt only; a message delivered
        // twice would make it two.
        Assert.Equal(1, sdk.Count("Trying to show AO Ad"));
    }

    /// <summary>
    /// SdkStartup.Register is left out and the scene is empty, so Quor.Init has to create the root
    /// object and its toast panel by itself, without one error line.
    /// </summary>
    [Fact]
    public void A_scene_built_without_the_start_up_step_gets_a_whole_SDK_on_the_game_s_first_call()
    {
        using var host = HeadlessHost.CreateForTest();
        // An English system, so the consent texts' language is found without the fallback's error line.
        host.SetCulture(System.Globalization.CultureInfo.GetCultureInfo("en-US"));
        PlayerPrefs.SetInt(UserConsentManager.ConsentKey, 1);
        host.Boot(_ => { });
        Quor.Init();

        var root = Quor.Registered;
        Assert.NotNull(root);
        Assert.NotNull(root._infoDialogPanel);
        Assert.Equal(0, host.Log.CountOf(LogType.Error));
        Assert.Contains(host.Log.Recent, l => l.message == "[INFO]Quor/Init: <--");
    }

    /// <summary>The ads manager's start and consent calls the host's mediation network received.</summary>
    static List<string> MediationCalls() =>
        ((RecordingMediation)EngineHost.Current.Services.Get<IMediationSdk>()).Calls
        .Where(c => c.StartsWith("initialize", StringComparison.Ordinal) || c.StartsWith("consent", StringComparison.Ordinal)).ToList();
}
