/*
 * Exercises the toast panel, the command buffer, the attribution and social layers, and the places
 * where the game itself calls the SDK. Toast and layer tests run on SdkHost and compare alpha
 * values or the ordered call lists of the recording layers; the last two use a MatchFixture, so
 * the calls come from a running game. Call lists gather from the boot onwards, so a test either
 * expects the boot's entries or clears them first. Layer failures and settings that must affect
 * start-up are set in beforeBoot.
 */
using Hopstride.Sdk;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Sdk;

public sealed class SdkToastAndEntryTests
{
    /// <summary>
    /// The same timeline must hold with the time scale at 0, so that a toast shown in a paused game
    /// still appears and goes away.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_toast_fades_in_stays_and_fades_out_in_unscaled_time(float timeScale)
    {
        using var sdk = new SdkHost();
        sdk.host.FrameTime = 0.05f;
        Time.timeScale = timeScale;
        var toast = sdk.Root!._infoDialogPanel!;
        var group = toast.infoMessagePanel!;
        Assert.Equal(0f, group.alpha);

        sdk.Root.ShowInfoDialogPanel(Hopstride.Meta.SettingsManager.NoAdsToast);
        Assert.Equal(Hopstride.Meta.SettingsManager.NoAdsToast, toast.infoMessageText!.text);
        // Alpha rises over 0.4 s, holds until 1.4 s and falls over 0.6 s. At 1.7 s half of the
        // fall is done: 1 - 0.3 / 0.6 = 0.5.
        var expected = new (float t, float alpha)[] { (0.2f, 0.5f), (0.4f, 1f), (1.0f, 1f), (1.4f, 1f), (1.7f, 0.5f), (2.0f, 0f), (3.0f, 0f) };
        float at = 0f;
        foreach (var (t, alpha) in expected)
        {
            // Moves by the gap since the last sample, for example 0.2 s / 0.05 s = 4 frames.
            // Rounding matters because the float division can land just under a whole number and
            // lose a frame.
            sdk.host.Step((int)MathF.Round((t - at) / sdk.host.FrameTime));
            at = t;
            // One frame changes alpha by 0.125 on the way in and about 0.083 on the way out, so
            // this tolerance still catches a fade that is a single frame off.
            Assert.True(MathF.Abs(alpha - group.alpha) < 0.01f, $"alpha {group.alpha} at {t} s, expected {alpha}");
        }
    }

    /// <summary>
    /// Checks the curve as a plain function of elapsed seconds, at its corners and the middle of
    /// both slopes, apart from any frame stepping.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.4f, 1f)]
    [InlineData(1.4f, 1f)]
    [InlineData(1.7f, 0.5f)]
    [InlineData(2f, 0f)]
    public void The_fade_curve(float t, float alpha) => Assert.Equal(alpha, InfoDialogPanel.Alpha(t), 3);

    [Fact]
    public void A_second_toast_restarts_the_fade_from_zero()
    {
        using var sdk = new SdkHost();
        sdk.host.FrameTime = 0.05f;
        var toast = sdk.Root!._infoDialogPanel!;
        toast.ShowInfoMessage("first");
        // 20 frames of 0.05 s make 1 s, inside the hold.
        sdk.host.Step(20);
        Assert.Equal(1f, toast.infoMessagePanel!.alpha, 3);

        toast.ShowInfoMessage("second");
        // The reset is immediate, before a frame runs. Four frames later alpha is 0.2 / 0.4 = 0.5;
        // a clock that had kept running would stand at 1.2 s and still show 1.
        Assert.Equal(0f, toast.infoMessagePanel.alpha);
        sdk.host.Step(4);
        Assert.Equal(0.5f, toast.infoMessagePanel.alpha, 2);
        Assert.Equal("second", toast.infoMessageText!.text);
    }

    [Fact]
    public void A_toast_before_the_panel_is_initialised_is_dropped_with_an_error()
    {
        using var sdk = new SdkHost();
        // A fresh copy of the template, separate from the panel the boot set up, so nothing has
        // initialised it.
        var panel = Object.Instantiate(Resources.Load<GameObject>(Quor.ToastTemplatePath)!).GetComponent<InfoDialogPanel>()!;
        panel.ShowInfoMessage("early");
        Assert.Equal(1, sdk.Count("Info Dialog Panel not initialized. Canceling show info message request."));
        Assert.NotEqual("early", panel.infoMessageText!.text);
    }

    [Fact]
    public void The_last_command_is_the_latest_and_the_earliest_added_among_equal_times()
    {
        using var host = HeadlessHost.CreateForTest();
        var now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The buffer asks this delegate for the time, and the lambda reads the local variable, so
        // changing now moves the buffer's clock.
        var buffer = new QuorCommandBuffer(() => now);
        Assert.Equal(QuorCommandBufferElement.Element.Unknown, buffer.GetLastCommand());

        // Both commands get the same time, and the tie goes to the one added first. One second
        // later the newer time wins.
        buffer.OnShowRewarded();
        buffer.OnShowInterstitial();
        Assert.Equal(QuorCommandBufferElement.Element.ShowRewarded, buffer.GetLastCommand());

        now = now.AddSeconds(1);
        buffer.OnLevelEvent();
        Assert.Equal(QuorCommandBufferElement.Element.LevelEvent, buffer.GetLastCommand());
    }

    [Fact]
    public void Without_a_developer_key_the_attribution_layer_is_not_started()
    {
        // The settings carry an app id but no AttributionDevKey, and that alone keeps
        // InitAppsFlyer from calling the layer or writing its start line.
        using var sdk = new SdkHost(beforeBoot: _ =>
            Resources.Register(Settings.ResourceName, () => new TextAsset(Settings.ResourceName, "{\"AttributionAndroidAppId\":\"x\"}")));
        sdk.attribution.Calls.Clear(); // the ads manager's start reads the attribution id
        sdk.Root!.InitAppsFlyer();
        Assert.Empty(sdk.attribution.Calls);
        Assert.Equal(0, sdk.Count("Starting the attribution layer"));
    }

    [Theory]
    [InlineData(LogLevel.Info, true)]
    [InlineData(LogLevel.Error, false)]
    public void The_attribution_layer_starts_with_the_settings_key_and_debug_unless_the_level_is_error(LogLevel level, bool debug)
    {
        // The doubled braces are literal JSON braces in the interpolated string, and the level is
        // written as its number.
        using var sdk = new SdkHost(beforeBoot: _ => Resources.Register(Settings.ResourceName, () => new TextAsset(Settings.ResourceName,
            $"{{\"AttributionDevKey\":\"local\",\"AttributionAndroidAppId\":\"hopstride\",\"LogLevel\":{(int)level}}}")));
        sdk.attribution.Calls.Clear(); // the ads manager's start reads the attribution id
        sdk.Root!.InitAppsFlyer();

        // The order counts: the debug and ad revenue switches are set after init and before start.
        // Both follow the log level, True at Info and False at Error.
        Assert.Equal(["init local hopstride", $"debug {debug}", $"ad revenue {debug}", "start"], sdk.attribution.Calls);
        Assert.Same(sdk.Root, sdk.attribution.Receiver);
        // This line is expected at the Error level too, so it does not pass through the level
        // filter that silences the "[INFO]Quor/" lines.
        Assert.Equal(1, sdk.Count("[Quor] Starting the attribution layer"));
        Assert.Equal(sdk.attribution.AttributionId, sdk.Root.GetAppsFlyerId());
    }

    [Fact]
    public void A_failing_attribution_id_read_gives_the_empty_text()
    {
        using var sdk = new SdkHost();
        // Set after the boot, because the ads manager's start reads the id as well; only the read
        // below meets the failure, and the exception must not reach the caller.
        sdk.attribution.Failure.ThrowOnAnyCall = true;
        Assert.Equal("", sdk.Root!.GetAppsFlyerId());
    }

    [Fact]
    public void The_desktop_attribution_id_is_a_lower_case_uuid_kept_in_the_store()
    {
        using var host = HeadlessHost.CreateForTest();
        var attribution = new DesktopAttribution(_ => { }, () => host.Prefs);
        var id = attribution.GetAttributionId();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        // A second instance on the same store gives the same id, so the id comes from the store
        // and not from the object.
        Assert.Equal(id, new DesktopAttribution(_ => { }, () => host.Prefs).GetAttributionId());
        Assert.Equal(id, PlayerPrefs.GetString(DesktopAttribution.IdKey));
    }

    [Fact]
    public void The_social_layer_is_activated_once_it_reports_itself_started()
    {
        using var sdk = new SdkHost();
        // The boot only asks the layer to start. Its answer goes through host.Post, so activation
        // appears after the next frame.
        Assert.Equal(["limit usage False", "init"], sdk.social.Calls);
        sdk.host.Step(1);
        Assert.Equal(["limit usage False", "init", "activate"], sdk.social.Calls);
    }

    [Fact]
    public void A_social_layer_that_fails_to_start_is_an_error_line_and_no_activation()
    {
        // The resume comes before the frame that delivers the failed answer, and it adds neither a
        // second init nor an activation.
        using var sdk = new SdkHost(beforeBoot: s => s.social.FailInit = true);
        sdk.host.Pause();
        sdk.host.Resume();
        sdk.host.Step(1);
        Assert.Equal(1, sdk.Count("[ERROR]Quor/InitCallback: Social layer failed to initialise"));
        Assert.Equal(["limit usage False", "init"], sdk.social.Calls);
    }

    [Fact]
    public void A_resume_after_start_activates_or_restarts_the_social_layer_and_a_pause_does_nothing()
    {
        using var sdk = new SdkHost();
        // Lets the first start finish, so the resume below meets a layer that is already running.
        sdk.host.Step(1);
        sdk.social.Calls.Clear();

        sdk.host.Pause();
        Assert.Empty(sdk.social.Calls);
        sdk.host.Resume();
        Assert.Equal(["activate"], sdk.social.Calls);

        sdk.social.IsInitialized = false;
        sdk.host.Pause();
        sdk.host.Resume();
        // The list was not cleared in between, so it also shows that the second pause added
        // nothing. A layer no longer initialised is started again instead of activated.
        Assert.Equal(["activate", "init"], sdk.social.Calls);
    }

    /// <summary>
    /// Reaching Init through the fixture shows that the game's own loading calls it. The button's
    /// handler must open exactly one window, and accepting must close it.
    /// </summary>
    [Fact]
    public void Boot_loading_reaches_Init_and_the_privacy_button_reopens_the_consent_window()
    {
        using var f = new MatchFixture(racers: 2);
        Assert.NotNull(Quor.Registered);
        Assert.Contains(f.host.Log.Recent, l => l.message == "[INFO]Quor/Init: <--");

        f.gm.GoToPP();
        Assert.Single(ConsentWindows.Open());
        ConsentWindows.Accept(f.host);
        Assert.Empty(ConsentWindows.Open());
    }

    [Fact]
    public void A_tap_under_a_toast_still_makes_the_runner_jump()
    {
        using var f = new MatchFixture(racers: 2);
        f.StartRace();
        f.host.StepSeconds(0.5f);
        var toast = Quor.Registered!._infoDialogPanel!;
        toast.ShowInfoMessage(Hopstride.Meta.SettingsManager.NoAdsToast);
        // 0.6 s lies in the toast's hold, between 0.4 s and 1.4 s, so it is fully visible when the
        // tap comes.
        f.host.StepSeconds(0.6f);
        Assert.Equal(1f, toast.infoMessagePanel!.alpha, 2);
        // The runner has to be on the ground before the tap, as the jump is judged by one more
        // "light" haptic call than before.
        Assert.Equal(PlayerState.OnGround, f.Human.playerState);
        int before = ((RecordingHaptics)f.host.Services.Get<IHaptics>()).Calls.Count(c => c == "light");

        Assert.False(toast.infoMessagePanel.blocksRaycasts);
        var toastCanvas = toast.GetComponent<Canvas>()!;
        // Being drawn above all other root canvases, hidden ones included, the toast would take
        // the tap if it blocked raycasts. Nested canvases are left out of the comparison.
        Assert.All(f.host.Scene.FindObjectsOfType<Canvas>(includeInactive: true).Where(c => c != toastCanvas && c.isRootCanvas),
            c => Assert.True(c.sortingOrder < toastCanvas.sortingOrder, $"{c.name} is drawn above the toast"));

        // The toast sits in the middle of the screen, where the tap lands.
        f.host.Tap();
        // The tap is taken up by the next frame, so the haptic count is read only after it.
        f.host.Step(1);

        Assert.Equal(before + 1, ((RecordingHaptics)f.host.Services.Get<IHaptics>()).Calls.Count(c => c == "light"));
    }
}
