/*
 * Drives the rate-us flow on an AnalyticsRig: remote values decide whether the gate opens and
 * which prompt appears, and the checks read the log, the stored flag, the recorded store launches
 * and the rate_us_choice events. Each test builds its rig first, because the Remote and Store
 * helpers and QuorReview.Instance work on the SDK that the rig has started. Remote values go in
 * before Show or the gate runs. Sequences advance as the test steps the host, so checks on them
 * follow a Step or StepSeconds call.
 */
using Hopstride.Sdk;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Sdk.Analytics;

/// <summary>The rate-us gate, the SDK's panel and the store review's sequences, on the SDK as the game starts it.</summary>
public sealed class ReviewTests
{
    /// <summary>
    /// Writes into the live table that GetRemoteData returns, so the value skips the remote service
    /// and any fetch. The table must exist by then: a rig has to be running, or the null-forgiven
    /// access throws.
    /// </summary>
    static void Remote(string key, string value) => QuorGameConfig.Instance.GetRemoteData()![key] = value;

    /// <summary>
    /// The cast holds only while the rig registers a RecordingReview for IReviewService.
    /// </summary>
    static RecordingReview Store(AnalyticsRig rig) => (RecordingReview)rig.host.Services.Get<IReviewService>();

    /// <summary>
    /// Rows one and two fix the edge of the level rule: with a level of 4, three successes keep the
    /// gate shut and four open it. A -1 switches a rule off, so with both at -1 even ten successes
    /// do nothing. With both rules set (3 and 5), ten successes in session 1 do not open it either.
    /// For a session value of 5, session 5 with one level completed opens the gate and session 6
    /// does not.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, int, bool> Gates => new()
    {
        // rate_us_show_level, rate_us_show_session, shown before, successful levels, session number, levels completed this session, open
        { 4, -1, false, 3, 1, 0, false },
        { 4, -1, false, 4, 1, 0, true },
        { 0, -1, false, 0, 1, 0, true },
        { 0, -1, true, 0, 1, 0, false },
        { -1, -1, false, 10, 1, 1, false },
        { 3, 5, false, 10, 1, 1, false },
        { -1, 5, false, 0, 5, 1, true },
        { -1, 5, false, 0, 6, 1, false },
        { -1, 5, false, 0, 2, 2, false },
        { -1, 5, false, 0, 2, 0, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_gate_opens_by_the_level_rule_or_the_session_rule_and_only_once(int level, int session, bool shown,
        int successfulLevels, int sessionNumber, int completedThisSession, bool open)
    {
        using var rig = new AnalyticsRig();
        Remote("rate_us_show_level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Remote("rate_us_show_session", session.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Left unset for the other rows, so those run with no flag in the store at all.
        if (shown) PlayerPrefs.SetInt(Constants.RateUs, 1);
        var analytics = rig.Analytics;
        // Completions are logged before the two assignments below, so the row's totals are what
        // the gate reads whatever the logging does to those counters.
        for (int i = 0; i < completedThisSession; i++) analytics.LogLevelEvent(i, LevelStatus.Success);
        analytics.UserData.SuccessfulLevels = successfulLevels;
        analytics.UserData.AmountSession = sessionNumber;

        Assert.Equal(open, QuorReview.Instance.ShouldShowThisLevel());
        // The line is expected once for closed gates as well as open ones. ShowType is 1 because
        // no row sets rate_us_type.
        Assert.Equal(1, rig.Count($"[DEBUG]Quor/ShouldShowThisLevel: Trying to show RateUS: ShowedBefore: {shown} ShowType: 1 ShowLevel: {level} ShowSession: {session}"));
    }

    [Fact]
    public void Type_0_opens_the_panel_with_its_text_hidden_and_stores_the_flag_first()
    {
        using var rig = new AnalyticsRig();
        Remote("rate_us_type", "0");
        var review = QuorReview.Instance;
        var panel = review.RateUsPanel!;
        Assert.False(panel.gameObject.activeSelf);
        rig.Analytics.UserData.PlayCount = 6;

        review.Show();

        Assert.True(PlayerPrefs.HasKey(Constants.RateUs));
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("Please rate us", panel._reviewText!.text);
        // The text is hidden by a zero scale, not by deactivating its object, so the string can be
        // checked while the player sees nothing.
        Assert.Equal(Vector3.zero, panel._reviewText.transform.localScale);
        Assert.Equal(6, review.LastShowedLevel);
        // A store review would have launched by now: the type 1 test sees its launch after two
        // frames.
        rig.host.Step(3);
        Assert.Empty(Store(rig).Launched);
        Assert.False(review.ShouldShowThisLevel());
    }

    [Fact]
    public void Type_1_launches_the_store_review_and_a_success_fetches_the_information_again()
    {
        using var rig = new AnalyticsRig();
        var store = Store(rig);
        // The first request was made while the SDK started, before any prompt. A successful launch
        // uses that information up and asks for more, which takes the count from 1 to 2.
        Assert.Equal(1, store.RequestCount);
        QuorReview.Instance.Show();
        rig.host.Step(2);
        Assert.Single(store.Launched);
        Assert.Equal(2, store.RequestCount);
        Assert.NotNull(Quor.Registered!._reviewInfo);
        Assert.False(QuorReview.Instance.RateUsPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void Type_0_without_a_panel_logs_an_error_and_asks_the_store_instead()
    {
        using var rig = new AnalyticsRig();
        Remote("rate_us_type", "0");
        var review = QuorReview.Instance;
        // Removing the panel after the rig has started leaves type 0 with nothing to open, which
        // forces the fallback. The flag must be stored on this path too, or the prompt could come
        // back.
        review.RateUsPanel = null;
        review.Show();
        rig.host.Step(2);
        Assert.Equal(1, rig.Count("[ERROR]Quor/Show: No rate us panel to show; starting the store review"));
        Assert.Single(Store(rig).Launched);
        Assert.True(PlayerPrefs.HasKey(Constants.RateUs));
    }

    [Fact]
    public void Yes_logs_one_choice_then_closes_the_panel_after_the_text_is_back_and_starts_the_store_review()
    {
        using var rig = new AnalyticsRig();
        Remote("rate_us_type", "0");
        var review = QuorReview.Instance;
        var panel = review.RateUsPanel!;
        review.Show();
        rig.host.Step(2);
        var text = (RectTransform)panel._reviewText!.transform;
        // Taken after the opening frames and before the press, as the resting place the text must
        // return to.
        var place = text.anchoredPosition;

        ScreenPresses.Press(rig.host, panel._yesButton!);
        var choice = Assert.Single(rig.service.Named("rate_us_choice"));
        Assert.Equal(1L, choice["choice"].Integer);
        Assert.Equal(1L, choice["showed_session"].Integer);

        // The buttons shrink in 0.15 s, the text rises back over 0.3 s after 0.2 s: back about 0.65 s after yes.
        rig.host.StepSeconds(0.72f);
        Assert.Equal(place, text.anchoredPosition);
        Assert.Equal(Vector3.one, text.localScale);
        Assert.True(panel.gameObject.activeSelf);
        // The close waits 0.625 s of unscaled time, so it comes even with the game's time stopped.
        Time.timeScale = 0f;
        // The text is back about 0.65 s after the press and the close follows 0.625 s later, near
        // 1.275 s. This step reaches 1.22 s, so the panel is still open; the next reaches 1.42 s,
        // so it is closed.
        rig.host.StepSeconds(0.5f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Empty(Store(rig).Launched);
        rig.host.StepSeconds(0.2f);
        Assert.False(panel.gameObject.activeSelf);
        rig.host.Step(2);
        Assert.Single(Store(rig).Launched);
        // Counted again at the end, since closing the panel and launching the review must not log
        // a second choice.
        Assert.Single(rig.service.Named("rate_us_choice"));
    }

    [Fact]
    public void No_closes_at_once_with_one_choice_and_no_review()
    {
        using var rig = new AnalyticsRig();
        Remote("rate_us_type", "0");
        var panel = QuorReview.Instance.RateUsPanel!;
        QuorReview.Instance.Show();
        rig.host.Step(2);
        ScreenPresses.Press(rig.host, panel._noButton!);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0L, Assert.Single(rig.service.Named("rate_us_choice"))["choice"].Integer);
        // Two seconds outlast the whole yes sequence, so a review started late would show up here.
        rig.host.StepSeconds(2f);
        Assert.Empty(Store(rig).Launched);
    }

    [Fact]
    public void Review_information_none_only_warns_a_failed_launch_leaves_none_and_a_failed_fetch_keeps_what_was_there()
    {
        using var rig = new AnalyticsRig();
        var root = Quor.Registered!;
        var store = Store(rig);
        var first = root._reviewInfo;
        Assert.NotNull(first);

        store.NextRequestError = "NETWORK_ERROR";
        root.StartCoroutine(root.GetReviewInfoAndroid());
        Assert.Equal(1, rig.Count("[ERROR]Quor/GetReviewInfoAndroid: NETWORK_ERROR"));
        // A failed fetch must not wipe usable information, hence the same object as before.
        Assert.Same(first, root._reviewInfo);

        store.NextLaunchError = "PLAY_STORE_NOT_FOUND";
        root.StartCoroutine(root.StartReview());
        rig.host.Step(2);
        Assert.Equal(1, rig.Count("[INFO]Quor/StartReview: StartReview - PLAY_STORE_NOT_FOUND"));
        // A failed launch drops the information and, unlike a success, does not fetch again. That
        // sets up the next run, which finds none and only warns.
        Assert.Null(root._reviewInfo);

        root.StartCoroutine(root.StartReview());
        rig.host.Step(2);
        Assert.Equal(1, rig.Count("[WARN]Quor/StartReview: StartReview - No Review Info"));
        // One launch is the failed one, as the run without information never reached the store.
        // The two requests are the one at startup and the failed one above.
        Assert.Single(store.Launched);
        Assert.Equal(2, store.RequestCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void R_and_T_open_and_close_the_panel_only_in_a_development_run(bool developer)
    {
        using var rig = new AnalyticsRig(developer: developer);
        Remote("rate_us_type", "0");
        var panel = QuorReview.Instance.RateUsPanel!;
        QuorReview.Instance.Show();
        rig.host.Step(2);

        // R opens the open panel afresh, its text hidden again.
        panel._reviewText!.transform.localScale = Vector3.one;
        rig.host.PressKey(KeyCode.R);
        rig.host.Step(2);
        // The scale of one set by hand is the marker: a reopened panel resets it to zero, while an
        // ignored key leaves it alone.
        Assert.Equal(developer ? Vector3.zero : Vector3.one, panel._reviewText.transform.localScale);

        rig.host.PressKey(KeyCode.T);
        rig.host.Step(2);
        Assert.Equal(!developer, panel.gameObject.activeSelf);
        Assert.Empty(rig.service.Named("rate_us_choice"));
    }

    [Fact]
    public void F3_in_a_development_run_runs_the_gate_and_shows_the_prompt()
    {
        using var rig = new AnalyticsRig(developer: true);
        rig.RemoteReady();
        // As --remote rate_us_show_level=0 --remote rate_us_type=0 give them.
        FirebaseController.ApplyOverrides([KeyValuePair.Create("rate_us_show_level", "0"), KeyValuePair.Create("rate_us_type", "0")]);
        rig.host.PressKey(KeyCode.F3);
        rig.host.Step(2);
        // A level value of 0 opens the gate with no successes, as in the third row of Gates.
        // Showing the prompt stores the flag, so the second F3 meets the fourth row and finds the
        // gate closed.
        Assert.True(QuorReview.Instance.RateUsPanel!.gameObject.activeSelf);
        rig.host.PressKey(KeyCode.F3);
        rig.host.Step(2);
        Assert.Equal(1, rig.Count("[Review] F3: the rate-us gate is closed"));
    }
}
