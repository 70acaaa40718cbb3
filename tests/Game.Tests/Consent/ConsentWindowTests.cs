/*
 * Drives the consent window in a running host, from the stored answer through accepting, reopening
 * and following links. SdkHost starts the package with chosen preferences; ConsentWindows finds
 * the open windows and presses their buttons; UserConsentManager, PlayerPrefs and the recorded
 * mediation calls then show the outcome. The stored "cons" value is the shared state: it decides
 * at start-up whether a window opens and whether there is consent.
 */
using Hopstride.Game.Tests.Sdk;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Consent;

public sealed class ConsentWindowTests
{
    /// <summary>
    /// A missing value opens the window, while a stored one counts as an answer whatever its
    /// number. Consent needs a value above zero, so 0 and -1 are both answered without consent.
    /// </summary>
    public static TheoryData<string, int?, bool, bool> StoredAnswers => new()
    {
        // row, stored "cons", window shown, consent
        { "absent", null, true, false },
        { "accepted", 1, false, true },
        { "zero", 0, false, false },
        { "withdrawn", -1, false, false },
    };

    [Theory]
    [MemberData(nameof(StoredAnswers))]
    public void The_stored_answer_decides_the_window_and_the_consent(string row, int? cons, bool shown, bool consent)
    {
        // A null cons passes an empty preference list rather than a stored zero, since the two
        // mean different things: 0 is an answer and an absent key is none.
        using var sdk = new SdkHost(prefs: cons is { } c ? [("cons", c)] : [], newPlayer: cons == null);

        Assert.Equal(shown ? 1 : 0, ConsentWindows.Open().Length);
        // A player who answered before goes on within the start-up step.
        Assert.Equal(!shown, sdk.Root!.InitialConsentFlowCompleted);
        Assert.Equal(consent, UserConsentManager.Instance.HasUserConsent);
        Assert.Equal(cons == null, UserConsentManager.Instance.NoAnsweredBefore);
        Assert.Equal(1, sdk.Count($"[Velmora User Consent Manager] 3.1 version initialized!\nGDPR answer was received: {cons != null}."));
        _ = row;
    }

    [Fact]
    public void A_new_player_accepting_stores_the_answer_then_the_ads_start_once()
    {
        using var sdk = new SdkHost(newPlayer: true);
        // Nothing may reach the mediation network before the answer; this check gives the single
        // call after Accept its meaning.
        Assert.Empty(MediationCalls());
        Assert.Equal(0, sdk.Count("[Test] consent changed"));
        var window = ConsentWindows.Last();
        int? storedAtCallback = null;
        // Reads the preference at the moment of the event, to prove the order. If the event came
        // before the write, the default 0 would be captured; if it never came, the variable would
        // stay null.
        Quor.OnConsentChanged += _ => storedAtCallback = PlayerPrefs.GetInt(UserConsentManager.ConsentKey, 0);

        ConsentWindows.Accept(sdk.host);

        Assert.Equal(1, storedAtCallback);
        Assert.Empty(ConsentWindows.Open());
        Assert.True(window == null || window.gameObject.IsDestroyed);
        Assert.True(UserConsentManager.Instance.HasUserConsent);
        // MediationCalls also collects calls starting with "consent", so this one-element list
        // shows that a single initialize was made and no separate consent call.
        Assert.Equal(["initialize sim-banner sim-inter sim-rewarded"], MediationCalls());
        Assert.Equal(1, sdk.Count("[Test] consent changed True"));
        Assert.True(sdk.Root!.InitialConsentFlowCompleted);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Accepting_a_window_reopened_from_the_settings_closes_it_and_writes_nothing(int stored)
    {
        using var sdk = new SdkHost(prefs: [("cons", stored)]);
        bool confirmed = false;
        // Two windows are opened on top of each other, and just the first carries the callback
        // under test. The flag is read after both are accepted, so the order in which they close
        // does not matter.
        UserConsentManager.Instance.ShowGdprWithoutConsent(() => confirmed = true);
        UserConsentManager.Instance.ShowGdprWithoutConsent(() => { });
        Assert.Equal(2, ConsentWindows.Open().Length);

        ConsentWindows.Accept(sdk.host);
        ConsentWindows.Accept(sdk.host);

        Assert.True(confirmed);
        Assert.Empty(ConsentWindows.Open());
        // Accepting here is a confirmation and not an answer: a stored -1 stays -1 and
        // HasUserConsent stays false, though the accept button was pressed.
        Assert.Equal(stored, PlayerPrefs.GetInt(UserConsentManager.ConsentKey, 0));
        Assert.Equal(stored > 0, UserConsentManager.Instance.HasUserConsent);
    }

    [Fact]
    public void The_backdrop_takes_the_press_and_escape_leaves_the_window_open()
    {
        using var sdk = new SdkHost(newPlayer: true);
        sdk.host.Step();
        // A tap near the corner of the screen, away from the buttons. The window must survive it
        // and the Escape key, and the start-up flow must still be waiting.
        sdk.host.Tap(new Vector2(20f, 20f));
        sdk.host.Step(2);
        sdk.host.PressKey(KeyCode.Escape);
        sdk.host.Step(2);
        Assert.Single(ConsentWindows.Open());
        Assert.False(sdk.Root!.InitialConsentFlowCompleted);
    }

    [Fact]
    public void The_link_buttons_open_the_settings_links_through_the_link_layer_and_a_file_link_is_refused()
    {
        // With an answer already stored no window opens at start-up, so the presses below go to
        // the window that ShowGDPR opens.
        using var sdk = new SdkHost(prefs: [("cons", 1)]);
        var links = (DesktopExternalLinks)sdk.host.Services.Get<IExternalLinks>();
        var settings = UserConsentManager.Instance.UserConsentSettings;
        Quor.ShowGDPR();
        ConsentWindows.Press(sdk.host, w => w._termsButton!);
        ConsentWindows.Press(sdk.host, w => w._privacyButton!);
        // The order of the list follows the order of the presses: terms first, then privacy.
        Assert.Equal([settings.TermsLink, settings.PrivacyLink], links.Opened);
        Assert.StartsWith("https://example.com/", settings.TermsLink, StringComparison.Ordinal);

        settings.privacyLink = "file:///etc/passwd";
        Quor.ShowGDPR();
        ConsentWindows.Press(sdk.host, w => w._privacyButton!);
        // The count stays at the two links opened above: a refused link is logged and is not added
        // to Opened.
        Assert.Equal(2, links.Opened.Count);
        Assert.Equal(1, sdk.Count("[Links] refused to open \"file:///etc/passwd\""));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_iso_label_is_off_in_a_development_run(bool developer, bool active)
    {
        // No answer is stored, so the boot itself opens the window whose label is checked.
        using var host = HeadlessHost.CreateForTest(developerTools: developer);
        SdkStartup.Register(host);
        host.Boot(_ => { });
        Assert.Equal(active, ConsentWindows.Last().isoIosText!.gameObject.activeSelf);
    }

    /// <summary>The ads manager's start and consent calls the host's mediation network received.</summary>
    static List<string> MediationCalls() =>
        ((RecordingMediation)EngineHost.Current.Services.Get<IMediationSdk>()).Calls
        .Where(c => c.StartsWith("initialize", StringComparison.Ordinal) || c.StartsWith("consent", StringComparison.Ordinal)).ToList();
}
