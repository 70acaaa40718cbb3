/*
 * Tests the recording versions of the platform services: haptics, notifications, analytics, remote
 * configuration, mediation, header bidding and store review. A test drives one recorder, scripts
 * its answers through properties where it has them, and then compares the recorded calls, the log
 * lines and the callback answers. The recorders answer during the call or when the test tells them
 * to, so no test waits for time to pass. The haptics and analytics tests switch the thread's
 * culture and put it back in a finally block.
 */
namespace Hopstride.Platform.Tests.Services;

public sealed class RecordingServicesTests
{
    [Fact]
    public void Haptics_record_each_call_with_invariant_numbers()
    {
        var log = new List<string>();
        var haptics = new RecordingHaptics(log.Add);
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // French writes a decimal comma, so a recorder that formatted with the current culture
            // would give "vibrate 0,5 100 0,2" and fail the comparison below.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            haptics.LightImpact();
            haptics.MediumImpact();
            haptics.HeavyImpact();
            haptics.Vibrate(0.5f, 100f, 0.2f);
            haptics.Stop();
        }
        finally
        {
            // The test runner may use this thread for other tests, which would otherwise inherit
            // the French culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(["light", "medium", "heavy", "vibrate 0.5 100 0.2", "stop"], haptics.Calls);
        Assert.Equal(haptics.Calls.Select(c => "[Haptics] " + c), log);
    }

    /// <summary>
    /// Both values are tried so that a recorder which ignores the argument and returns a constant
    /// fails one of the rows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Haptics_support_is_what_the_stand_in_was_given(bool supported) =>
        Assert.Equal(supported, new RecordingHaptics(_ => { }, supported).IsSupported);

    [Fact]
    public void Notifications_record_channels_schedules_with_fresh_ids_and_cancels()
    {
        var log = new List<string>();
        var notifications = new RecordingNotifications(log.Add);
        var fire = new DateTime(2024, 6, 2, 9, 30, 0);

        // Registration has to come first: Schedule refuses a channel it does not know.
        notifications.RegisterChannel("channel_id", "Rewards", "Daily reward reminders", NotificationImportance.High);
        int first = notifications.Schedule("channel_id", "Reward ready", "Come back for your gift", "icon_0", fire);
        notifications.CancelAll();
        // Scheduled after a cancel on purpose: the new id must still differ from the cancelled
        // one, so cancelling does not restart the numbering.
        int second = notifications.Schedule("channel_id", "Again", "Body", "icon_0", fire.AddDays(1));

        Assert.Equal([new NotificationChannel("channel_id", "Rewards", "Daily reward reminders", NotificationImportance.High)],
            notifications.Channels);
        Assert.NotEqual(first, second);
        // Scheduled is a history of requests. The first notification stays in it although
        // CancelAll came after it.
        Assert.Equal(
            [
                new ScheduledNotification(first, "channel_id", "Reward ready", "Come back for your gift", "icon_0", fire),
                new ScheduledNotification(second, "channel_id", "Again", "Body", "icon_0", fire.AddDays(1)),
            ],
            notifications.Scheduled);
        Assert.Equal(1, notifications.CancelAllCount);
        // One line for each call: register, schedule, cancel, schedule. log[1] is thus the first
        // schedule, whose fire time is written year first.
        Assert.Equal(4, log.Count);
        Assert.Contains("2024-06-02 09:30:00", log[1]);
    }

    [Fact]
    public void Notifications_refuse_an_unregistered_channel()
    {
        var log = new List<string>();
        var notifications = new RecordingNotifications(log.Add);
        // -1 is the id that means refused. The refusal leaves neither a history entry nor a
        // pending one, only a log line naming the channel.
        Assert.Equal(-1, notifications.Schedule("elsewhere", "Title", "Body", "icon_0", new DateTime(2024, 6, 2)));
        Assert.Empty(notifications.Scheduled);
        Assert.Empty(notifications.Pending);
        Assert.Contains(log, l => l.Contains("refused") && l.Contains("\"elsewhere\""));
    }

    /// <summary>
    /// Puts shows and clears into one list, so that a test can check their order as well as their
    /// number.
    /// </summary>
    sealed class ShownList : INotificationDisplay
    {
        public readonly List<string> calls = new();
        public void Show(ScheduledNotification n) => calls.Add("show " + n.Title);
        public void Clear() => calls.Add("clear");
    }

    [Fact]
    public void Notifications_keep_channels_and_pending_ones_in_the_store_show_what_falls_due_and_cancel_both()
    {
        // The recorders in this test share this store and stand for successive runs of a program:
        // what one keeps, the next must find.
        var store = KeyValueStore.InMemory();
        var fire = new DateTime(2024, 6, 2, 9, 30, 0);
        var first = new RecordingNotifications(_ => { }, () => store);
        first.RegisterChannel("channel_id", "Rewards", "Daily", NotificationImportance.High);
        int id = first.Schedule("channel_id", "Reward ready", "Come back", "icon_0", fire);

        var display = new ShownList();
        var second = new RecordingNotifications(_ => { }, () => store, display);
        // The second recorder registered nothing itself, so its channel can only have come from
        // the store. Scheduling on that channel below works for the same reason.
        Assert.Equal(first.Channels, second.Channels);
        var kept = Assert.Single(second.Pending);
        Assert.Equal(new ScheduledNotification(id, "channel_id", "Reward ready", "Come back", "icon_0", fire), kept);
        // The second recorder has to number on from what is kept. Starting afresh could hand out
        // the id of a notification that is still pending.
        Assert.NotEqual(id, second.Schedule("channel_id", "Later", "Body", "icon_0", fire.AddDays(1)));

        // The fire time itself counts as due: one second earlier nothing is shown, at the exact
        // time it is. The "Later" notification fires a day after that and is not shown by either
        // call.
        second.ShowDue(fire.AddSeconds(-1));
        Assert.Empty(second.Displayed);
        second.ShowDue(fire);
        Assert.Equal([kept], second.Displayed);
        Assert.Equal(["show Reward ready"], display.calls);

        second.CancelAll();
        Assert.Empty(second.Displayed);
        Assert.Empty(second.Pending);
        Assert.Equal(["show Reward ready", "clear"], display.calls);
        // A third recorder on the same store finds nothing pending, so cancelling also removed the
        // kept entries and not only those in memory.
        Assert.Empty(new RecordingNotifications(_ => { }, () => store).Pending);
    }

    [Fact]
    public void Analytics_keeps_each_event_with_its_kinds_in_order_and_tells_its_listener_as_it_comes()
    {
        var log = new List<string>();
        var analytics = new RecordingAnalytics(log.Add);
        var heard = new List<string>();
        analytics.Received += e => heard.Add(e.Name);
        var parameters = new List<AnalyticsParameter>
        {
            new("level_name", "3"), new("level_number", 3L), new("time", 12.5), new("extra", AnalyticsValue.None),
        };
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German also writes a decimal comma; the log line checked at the end must still say
            // time=12.5.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            analytics.LogEvent("level_finish", parameters);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
        // Emptying the caller's list shows that the recorded event holds its own copy of the
        // parameters. The same list, now empty, then serves as the parameters of "bare".
        parameters.Clear();
        analytics.LogEvent("bare", parameters);

        Assert.Equal(["level_finish", "bare"], heard);
        var finish = analytics.Events[0];
        Assert.Equal(["level_name", "level_number", "time", "extra"], finish.Parameters.Select(p => p.Name));
        Assert.Equal(
            [AnalyticsValueKind.Text, AnalyticsValueKind.Integer, AnalyticsValueKind.Real, AnalyticsValueKind.None],
            finish.Parameters.Select(p => p.Value.Kind));
        // Both would print as 3, but the kind is part of equality, so the text "3" and the integer
        // 3 differ.
        Assert.NotEqual(finish["level_name"], finish["level_number"]);
        // Looking up a name the event lacks gives None and does not throw. The result is the same
        // as for "extra", which was logged with None.
        Assert.Equal(AnalyticsValue.None, finish["absent"]);
        Assert.Empty(analytics.Events[1].Parameters);
        Assert.Equal("[Analytics] level_finish level_name=3 level_number=3 time=12.5 extra=null", log[0]);
    }

    [Fact]
    public void Remote_configuration_reads_activated_values_over_defaults_and_the_empty_text_for_neither()
    {
        using var host = HeadlessHost.CreateForTest();
        var config = new RecordingRemoteConfig(host);
        // Gives a failed read its own marker, so that "service not ready" cannot be mistaken for a
        // key that reads as empty text.
        string Read(string key) => config.TryGetValue(key, out var v) ? v.Text : "(not ready)";
        Assert.Equal("(not ready)", Read("ClassicModeOn"));
        config.CheckDependencies(_ => { });
        config.SetDefaults(new Dictionary<string, string> { ["PopupTime"] = "30", ["ClassicModeOn"] = "0" }, _ => { });
        config.Served["ClassicModeOn"] = "1";
        var answers = new List<RemoteTaskOutcome>();
        var activated = new List<bool>();

        // Fetching alone does not change what is read: the default "0" stays until Activate. The
        // first Activate answers true because fetched values were waiting, the second false
        // because none were left.
        config.Fetch(TimeSpan.FromHours(1), answers.Add);
        Assert.Equal("0", Read("ClassicModeOn"));
        config.Activate(activated.Add);
        config.Activate(activated.Add);

        Assert.Equal("1", Read("ClassicModeOn"));
        Assert.Equal("30", Read("PopupTime"));
        // Once the service is ready, a key with neither an activated value nor a default still
        // reads successfully, as empty text.
        Assert.Equal("", Read("NoSuchKey"));
        // PopupTime was set first but comes second, so the keys are listed in sorted order.
        Assert.Equal(["ClassicModeOn", "PopupTime"], config.Keys);

        // A failed fetch brings in nothing, even though Served now says "0". The Activate after it
        // answers false and the earlier "1" stays active.
        config.Outcome = RemoteServerOutcome.Error;
        config.Served["ClassicModeOn"] = "0";
        config.Fetch(TimeSpan.Zero, answers.Add);
        config.Activate(activated.Add);
        Assert.Equal("1", Read("ClassicModeOn"));
        Assert.Equal([RemoteTaskOutcome.Completed, RemoteTaskOutcome.Faulted], answers);
        Assert.Equal([true, false, false], activated);
        Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error), (config.Info.LastFetchStatus, config.Info.LastFetchFailureReason));
        // The failed fetch is recorded too, with the cache lifetime it asked for.
        Assert.Equal([TimeSpan.FromHours(1), TimeSpan.Zero], config.Fetches);
    }

    [Fact]
    public void Mediation_has_no_fill_until_told_and_a_shown_ad_is_used_up()
    {
        var mediation = new RecordingMediation(_ => { });
        Assert.False(mediation.IsReady(AdFormat.Interstitial, "i"));

        // Readiness belongs to the format and the unit id together, so the same id "i" stays
        // unready as a rewarded ad.
        mediation.MakeReady(AdFormat.Interstitial, "i");
        Assert.False(mediation.IsReady(AdFormat.Rewarded, "i"));
        Assert.True(mediation.IsReady(AdFormat.Interstitial, "i"));
        // By default an interstitial closes within Show itself, which is why "hidden" directly
        // follows "show" in the calls. Showing also uses up the fill.
        mediation.Show(AdFormat.Interstitial, "i", "next_level");
        mediation.SetLocalExtraParameter("i", "mCv4b", 2.5);

        Assert.False(mediation.IsReady(AdFormat.Interstitial, "i"));
        // The call text holds only the parameter's name; its value is kept in ExtraParameters
        // under the unit id and name.
        Assert.Equal(["show interstitial i next_level", "hidden interstitial i", "extra i mCv4b"], mediation.Calls);
        Assert.Equal(2.5, mediation.ExtraParameters[("i", "mCv4b")]);
    }

    /// <summary>
    /// The third row, Rewarded with Later, stays open after Show: OpenAds is 1 and "hidden" is
    /// still missing, and both settle at CloseShown. The last row does the same for an
    /// interstitial, where the closes-later flag decides and the rewarded answer plays no part.
    /// </summary>
    [Theory]
    // format, rewarded answer, interstitial closes later, rewarded seen, hidden before CloseShown
    [InlineData(AdFormat.Rewarded, RewardedAnswer.Earned, false, true, true)]
    [InlineData(AdFormat.Rewarded, RewardedAnswer.NotEarned, false, false, true)]
    [InlineData(AdFormat.Rewarded, RewardedAnswer.Later, false, true, false)]
    [InlineData(AdFormat.Interstitial, RewardedAnswer.Earned, false, false, true)]
    [InlineData(AdFormat.Interstitial, RewardedAnswer.Earned, true, false, false)]
    public void A_shown_ad_is_answered_as_the_script_says(AdFormat format, RewardedAnswer answer, bool later, bool rewarded, bool hiddenAtOnce)
    {
        // FillsEveryRequest makes full-screen formats ready without MakeReady. It does not cover
        // banners, as the Banner check below shows.
        var mediation = new RecordingMediation(_ => { }) { Rewarded = answer, InterstitialClosesLater = later, FillsEveryRequest = true };
        var seen = new List<string>();
        mediation.RewardReceived += (f, u) => seen.Add("reward " + u);
        mediation.AdHidden += (f, u) => seen.Add("hidden " + u);
        Assert.True(mediation.IsReady(format, "u"));
        Assert.False(mediation.IsReady(AdFormat.Banner, "u"));

        mediation.Show(format, "u", "p");
        Assert.Equal(hiddenAtOnce, seen.Contains("hidden u"));
        Assert.Equal(hiddenAtOnce ? 0 : 1, mediation.OpenAds);
        // Called in every row, also when the ad has already closed. The final assert allows
        // "hidden u" just once, so closing with nothing open must not raise the event again.
        mediation.CloseShown();
        Assert.Equal(rewarded, seen.Contains("reward u"));
        // A reward has to arrive before the ad is reported hidden; game code that settles up on
        // the hidden event would otherwise miss it.
        Assert.Equal("hidden u", seen[^1]);
        Assert.Single(seen, "hidden u");
    }

    [Fact]
    public void Header_bids_wait_until_answered_oldest_first()
    {
        var bidding = new RecordingHeaderBidding();
        var answers = new List<string>();
        bidding.RequestBid("banner-slot", 320, 50, bid => answers.Add("banner " + bid.Succeeded));
        bidding.RequestBid("video-slot", 320, 480, bid => answers.Add("video " + bid.Succeeded));
        Assert.Empty(answers);

        // Each Answer goes to the request that has waited longest and runs its callback before
        // returning. The success reaches the banner and the failure the video, in the order they
        // were asked for.
        bidding.Answer(new HeaderBid(true, "response"));
        bidding.Answer(new HeaderBid(false, "error"));

        Assert.Equal(["banner True", "video False"], answers);
        // Both requests are used up, so a third answer has nobody to go to and throws instead of
        // vanishing.
        Assert.Throws<InvalidOperationException>(() => bidding.Answer(new HeaderBid(true, "none waiting")));
    }

    [Fact]
    public void Review_answers_a_set_error_once_then_succeeds()
    {
        var review = new RecordingReview(_ => { });
        // Applies to the next request only, which uses it up; the second request below succeeds
        // without the test clearing it.
        review.NextRequestError = "no store";
        var answers = new List<string>();

        review.RequestReviewFlow((info, error) => answers.Add(info == null ? "error " + error : "info"));
        // The launch is nested because it needs the info object that only a successful request
        // delivers. On failure info is null and the error text is set; for a launch, a null error
        // means success.
        review.RequestReviewFlow((info, error) =>
        {
            answers.Add(info == null ? "error " + error : "info");
            review.LaunchReviewFlow(info!, launchError => answers.Add("launched " + (launchError ?? "fine")));
        });

        Assert.Equal(["error no store", "info", "launched fine"], answers);
        // The failed request counts as well, giving 2 requests but a single launch.
        Assert.Equal(2, review.RequestCount);
        Assert.Single(review.Launched);
    }
}
