/*
 * Exercises QuorAnalytics from start-up to level results: the stored user record, sessions,
 * background time, sampling, ad counters and frame rate. Tests start an AnalyticsRig, act through
 * the component or through messages sent to the Quor object, then read the live UserData, the JSON
 * in PlayerPrefs, the recorded events or the log. Loading the record and counting the session
 * happen during the start, so stored texts go in through the rig's constructor. Time is made of
 * stepped frames, so an expected number of seconds is a frame count times the rig's frameTime.
 */
using System.Text.Json;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk.Analytics;

public sealed class QuorAnalyticsTests
{
    /// <summary>
    /// Accepts lower-case hex only and is anchored at both ends, so an id with braces or extra text
    /// fails.
    /// </summary>
    const string UuidPattern = "^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$";

    /// <summary>
    /// Parses the stored text anew on each call, so an element taken earlier does not show later
    /// saves. It throws if no record has been saved.
    /// </summary>
    static JsonElement Stored(AnalyticsRig rig) => JsonDocument.Parse(rig.StoredRecord).RootElement;

    // ---- the user record ----

    [Fact]
    public void A_first_start_makes_and_saves_a_record_and_the_next_start_counts_a_second_session()
    {
        using var rig = new AnalyticsRig();
        var first = rig.Analytics;
        Assert.True(first.IsFirstSession);
        Assert.Matches(UuidPattern, first.UserData.UserId);
        var record = Stored(rig);
        Assert.Equal(first.UserData.UserId, record.GetProperty("user_id").GetString());
        Assert.Equal(1, record.GetProperty("amount_session").GetInt32());
        // The first touch is taken from the host's clock: it may lie up to one second in the past
        // but not in the future.
        Assert.InRange(new DateTimeOffset(rig.host.Now.ToUniversalTime()).ToUnixTimeMilliseconds() - record.GetProperty("first_touch_timestamp").GetInt64(),
            0, 1000);
        // Every key is written, the unknown place as nulls.
        Assert.Equal(JsonValueKind.Null, record.GetProperty("geo").GetProperty("country").ValueKind);
        // These names are the stored format, with its mix of casings; a renamed key would no
        // longer match the records already saved on a device.
        foreach (var key in (string[])["PlayCount", "Progress", "SuccessfulLevels", "advertising_id", "amount_inter_impressions",
                     "amount_rewarded_impressions", "amount_banner_impressions"])
            Assert.True(record.TryGetProperty(key, out _), key);
        string id = first.UserData.UserId!;
        // Close keeps the data folder, which Dispose would delete, so the second rig finds the
        // saved record.
        rig.Close();

        // At the end this rig is disposed first and deletes the shared folder. The first rig then
        // fails to find it, and its Dispose swallows that exception.
        using var second = new AnalyticsRig(rig.folder);
        Assert.False(second.Analytics.IsFirstSession);
        Assert.Equal(id, second.Analytics.UserData.UserId);
        Assert.Equal(2, Stored(second).GetProperty("amount_session").GetInt32());
        Assert.Equal(Application.version, PlayerPrefs.GetString(Constants.AppVersion, ""));
    }

    /// <summary>
    /// The last row is valid JSON, so parsing without an error is not enough: a record without an
    /// id counts as unreadable too.
    /// </summary>
    public static TheoryData<string, string, string?> Unreadable => new()
    {
        // row, the stored text, the reason of the error line (null: the parser's exception is logged instead)
        { "malformed", "{\"user_id\": \"abc\", ", null },
        { "empty", "", "the stored text is empty" },
        { "no user id", "{}", "the stored record has no \"user_id\"" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_and_a_new_one_with_an_id_takes_its_place(string row, string text, string? reason)
    {
        using var rig = new AnalyticsRig(stored: [(Constants.AnalyticsData, text)]);
        var analytics = rig.Analytics;
        Assert.Matches(UuidPattern, analytics.UserData.UserId);
        Assert.Equal(analytics.UserData.UserId, Stored(rig).GetProperty("user_id").GetString());
        Assert.Equal(text, PlayerPrefs.GetString(QuorAnalytics.UnreadableUserDataKey, "<none>"));
        // A record was stored, so this is no first session, and the usual increment follows.
        Assert.False(analytics.IsFirstSession, row);
        // The replacement record begins at 1 session and this start adds one, where a true first
        // start stays at 1.
        Assert.Equal(2, analytics.UserData.AmountSession);
        if (reason == null)
        {
            // Each failure is reported in one way only: broken JSON as a logged exception, the
            // other two as an error line with a reason.
            Assert.Contains(rig.lines, l => l.type == LogType.Exception && l.message.Contains("Json"));
            Assert.Equal(0, rig.Count("[ERROR]Quor/LoadUserData"));
        }
        else
        {
            Assert.Equal(1, rig.Count("[ERROR]Quor/LoadUserData: " + reason));
            Assert.DoesNotContain(rig.lines, l => l.type == LogType.Exception);
        }
    }

    // ---- sessions and background time ----

    [Fact]
    public void A_new_session_starts_after_1800_seconds_of_play_and_not_at_1799()
    {
        // A frame of 0.25 s makes four frames a second and is exact in binary, so thousands of
        // steps add up without rounding and the limit can be tested to the second.
        using var rig = new AnalyticsRig(frameTime: 0.25f);
        var analytics = rig.Analytics;
        long session = analytics.SessionId;
        rig.host.Step(1799 * 4);
        Assert.Equal(1, analytics.UserData.AmountSession);
        // Runs the check by hand, because the routine looks only every 5 s and might not have
        // looked since the last frame.
        analytics.SessionCounter.Run();
        Assert.Equal(1, analytics.UserData.AmountSession);

        rig.host.Step(4);
        analytics.SessionCounter.Run();
        Assert.Equal(2, analytics.UserData.AmountSession);
        Assert.Equal(2, Stored(rig).GetProperty("amount_session").GetInt32());
        // A new session brings a new session id as well as a higher count, and the count is saved
        // at once.
        Assert.NotEqual(session, analytics.SessionId);
        Assert.Equal(1, rig.Count("[DEBUG]Quor/Run: We just switched to a new session. From 1 to 2"));

        // The routine's own check, every 5 s, finds nothing more to do until the next 1800 s.
        rig.host.Step(60 * 4);
        Assert.Equal(2, analytics.UserData.AmountSession);
    }

    [Fact]
    public void Time_in_the_background_is_not_play_time()
    {
        using var rig = new AnalyticsRig(frameTime: 0.25f);
        var analytics = rig.Analytics;
        rig.host.Step(1);
        rig.host.SetPaused(true);
        // 400 frames of 0.25 s are 100 s; the clock runs on while the host is paused.
        rig.host.Step(100 * 4);
        rig.host.SetPaused(false);
        Assert.Equal(100, analytics.SessionCounter.TimeSpentInBackground);

        // 1800 s since start, of which 100 were in the background: 1700 s of play.
        rig.host.Step(1700 * 4 - 1);
        analytics.SessionCounter.Run();
        Assert.Equal(1, analytics.UserData.AmountSession);
        // Another 105 s bring play to 1805 s. Nothing calls Run this time, and the extra 5 s leave
        // the routine room for a check after the limit.
        rig.host.Step(105 * 4);
        Assert.Equal(2, analytics.UserData.AmountSession);
    }

    /// <summary>
    /// In the third row the foreground message comes 30 s after the resume, while the time of the
    /// pause is still kept. Counting from it again would raise the total above 30.
    /// </summary>
    public static TheoryData<string, string[], long, long> BackgroundRows => new()
    {
        // row, steps, the background seconds counted, the last background period in ms
        { "a resume without a pause adds nothing", ["resume"], 0, 0 },
        { "a pause and a resume", ["pause", "wait", "resume"], 30, 30_000 },
        { "the engine's resume and the foreground message count the pause once", ["pause", "wait", "resume", "wait", "foreground"], 30, 30_000 },
        { "a foreground message after a native pause", ["native pause", "wait", "foreground"], 30, 30_000 },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Background_time_counts_each_pause_once(string row, string[] steps, long seconds, long lastMillis)
    {
        using var rig = new AnalyticsRig(frameTime: 0.5f);
        var analytics = rig.Analytics;
        rig.host.Step(2);
        long? pausedAt = null;
        foreach (var step in steps)
        {
            switch (step)
            {
                // The pause time is noted right after the pause, to show at the end that neither
                // the resume nor the foreground message clears it.
                case "pause": rig.host.SetPaused(true); pausedAt = analytics.LastAppWentIntoBackgroundTime; break;
                case "resume":
                    // The engine's resume, or for a test without a pause, the call itself.
                    if (rig.host.IsPaused) rig.host.SetPaused(false); else analytics.HandleApplicationOnBackground(false);
                    break;
                // Only the message is sent here; the host itself is not paused, so the wait that
                // follows consists of ordinary frames.
                case "native pause": Quor.Registered!.SendMessage("TriggerOnPause"); pausedAt = analytics.LastAppWentIntoBackgroundTime; break;
                case "foreground": Quor.Registered!.SendMessage("ApplicationWillEnterForeground"); break;
                // 60 frames of 0.5 s are the 30 s in the rows.
                case "wait": rig.host.Step(60); break;
            }
        }
        Assert.True(seconds == analytics.SessionCounter.TimeSpentInBackground, row);
        Assert.Equal(lastMillis, analytics.LastTimeSpentInBackground);
        // The app-open rule reads the pause's time after the resume: it is still there.
        Assert.Equal(pausedAt ?? 0, analytics.LastAppWentIntoBackgroundTime);
        // The log line appears once for a counted pause, even when a resume and a foreground
        // message both follow it.
        Assert.Equal(seconds > 0 ? 1 : 0, rig.Count("Time spent in background: 30 seconds"));
    }

    // ---- sampling ----

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_stepback_user_is_sampled_until_the_reset_session(int storedSessions, bool sampled)
    {
        // The start adds one session: 2 sessions keep the flag, 3 (the reset setting) clear it.
        var record = JsonSerializer.Serialize(new UserData { UserId = "00000000-0000-4000-8000-00000000000a", AmountSession = storedSessions });
        using var rig = new AnalyticsRig(stored: [(Constants.AnalyticsData, record), (Constants.WasStepbackSamplingUser, "1")]);
        Assert.Equal(sampled, rig.Analytics.StepbackSamplingUser);
        // Clearing the flag removes its key altogether, so later starts find no mark at all.
        Assert.Equal(sampled, PlayerPrefs.HasKey(Constants.WasStepbackSamplingUser));
        Assert.False(rig.Analytics.LineItemSamplingUser);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("100", true)]
    public void The_line_item_percentage_samples_nobody_at_0_and_everybody_at_100(string percentage, bool sampled)
    {
        using var rig = new AnalyticsRig();
        QuorGameConfig.Instance.GetRemoteData()![QuorGameConfig.GlobalConfigKeys.LineItemSamplingPercentage] = percentage;
        // The choice is made again on each call, as the 20 log lines at 100 show. Repeating it
        // makes a wrong limit, which would let through a rare user at 0 or miss one at 100, more
        // likely to show.
        for (int i = 0; i < 20; i++) rig.Analytics.GameConfigFetched();
        Assert.Equal(sampled, rig.Analytics.LineItemSamplingUser);
        Assert.Equal(sampled ? 20 : 0, rig.Count("CONGRATS! You have been selected as a line item sampling user"));
    }

    [Fact]
    public void A_remote_line_item_percentage_samples_nobody_because_the_setting_is_read_without_overrides()
    {
        using var rig = new AnalyticsRig();
        // The remote service serves values only after its dependency check, so without this the
        // lookup below could not confirm the override.
        rig.RemoteReady();
        // As --remote line_item_sampling_percentage=100 gives it.
        FirebaseController.ApplyOverride(QuorGameConfig.GlobalConfigKeys.LineItemSamplingPercentage, "100");
        // Shows that the override is in force, so the false result below comes from how the
        // setting is read and not from a missing value.
        Assert.Equal("100", rig.host.Services.Get<IRemoteConfig>().TryGetValue("line_item_sampling_percentage", out var value) ? value.Text : null);
        for (int i = 0; i < 20; i++) rig.Analytics.GameConfigFetched();
        Assert.False(rig.Analytics.LineItemSamplingUser);
    }

    [Fact]
    public void A_line_item_goes_to_the_service_only_for_a_sampled_user()
    {
        using var rig = new AnalyticsRig();
        const string fill = "{\"ad_type\":\"INTERSTITIAL\",\"stepback\":2,\"fill_index\":1,\"previous_fill_index\":0,\"is_lat\":true," +
                            "\"network\":\"N\",\"line\":\"L\",\"current_floor\":\"1.5\",\"previous_floor\":\"2\",\"duration\":120}";
        // Both ways in, the direct call and the message with JSON, must stop at the sampling
        // check.
        rig.Analytics.LogLineItemEvent(JsonSerializer.Deserialize<StepbackFillEvent>(fill)!, true);
        Quor.Registered!.SendMessage("OnLineItemFilled", fill);
        Assert.Empty(rig.service.Named("line_item_request"));

        QuorGameConfig.Instance.GetRemoteData()![QuorGameConfig.GlobalConfigKeys.LineItemSamplingPercentage] = "100";
        // Changing the percentage alone samples nobody; the choice is made when the configuration
        // is reported as fetched.
        rig.Analytics.GameConfigFetched();
        Quor.Registered!.SendMessage("OnLineItemFilled", fill);
        Quor.Registered!.SendMessage("OnLineItemFailed", fill);
        // A text that cannot be parsed sends no event and leaves one log line, so the list below
        // still holds only the filled and the failed item.
        Quor.Registered!.SendMessage("OnLineItemFailed", "not json");
        Assert.Equal(["1", "0"], rig.service.Named("line_item_request").Select(e => e["status"].Text));
        Assert.Equal(1, rig.Count("[Quor] OnLineItemFailed: the message is not a line-item record"));
    }

    [Fact]
    public void A_component_made_after_the_configuration_signal_misses_it()
    {
        // A bare host without SdkStartup.Register, so no analytics component is there when the
        // first signal is raised.
        using var host = HeadlessHost.CreateForTest();
        host.Services.Set<IAnalytics>(new RecordingAnalytics(_ => { }));
        PlayerPrefs.SetString(Constants.WasStepbackSamplingUser, "1");
        host.Boot(_ => { });
        QuorGameConfig.Instance.Init();
        // The component is made only here, after the signal. The stored flag is there, but it is
        // read when a signal arrives, so it has no effect yet.
        var late = QuorAnalytics.Instance;
        Assert.False(late.StepbackSamplingUser);

        // It hears the signals that come after it.
        QuorGameConfig.Instance.Init();
        Assert.True(late.StepbackSamplingUser);
    }

    // ---- the advertising id, missed impressions, frame rate ----

    [Fact]
    public void An_all_zero_advertising_id_sets_limited_tracking_for_the_run()
    {
        using var rig = new AnalyticsRig();
        var analytics = rig.Analytics;
        Assert.False(analytics.IsLAT);
        analytics.SetAdvertisingIdentifier(Quor.ZeroAdvertisingId);
        Assert.True(analytics.IsLAT);
        // A real id replaces the stored one but does not lift limited tracking: once an all-zero
        // id was seen, the flag stays on.
        analytics.SetAdvertisingIdentifier("38400000-8cf0-11bd-b23e-10b96e40000d");
        Assert.True(analytics.IsLAT);
        Assert.Equal("38400000-8cf0-11bd-b23e-10b96e40000d", Stored(rig).GetProperty("advertising_id").GetString());
        Assert.Equal(1, rig.Count("Set IDFA to 38400000-8cf0-11bd-b23e-10b96e40000d IsLAT: True"));
    }

    [Fact]
    public void Missed_impressions_count_requests_without_a_loaded_ad_until_a_load_of_that_format()
    {
        using var rig = new AnalyticsRig();
        var analytics = rig.Analytics;
        analytics.OnImpressionRequested(AdUnitType.Interstitial);
        analytics.OnImpressionRequested(AdUnitType.Interstitial);
        analytics.OnImpressionRequested(AdUnitType.Rewarded);
        // Banner requests belong to neither counter; the pair stays at 2 and 1.
        analytics.OnImpressionRequested(AdUnitType.Banner);
        Assert.Equal((2, 1), (analytics.SessionMissedInterCount, analytics.SessionMissedRewardedCount));

        // A load clears only the count of its own format: (2, 1) becomes (0, 1), and the rewarded
        // load then gives (0, 0).
        analytics.LogAdStatistics(AdUnitType.Interstitial, 1.5, new AdInfo(AdFormat.Interstitial, "unit", "NetworkA", 2f));
        Assert.Equal((0, 1), (analytics.SessionMissedInterCount, analytics.SessionMissedRewardedCount));
        analytics.LogAdStatistics(AdUnitType.Rewarded, 0.5, new AdInfo(AdFormat.Rewarded, "unit", "NetworkB", 2f));
        Assert.Equal((0, 0), (analytics.SessionMissedInterCount, analytics.SessionMissedRewardedCount));
        // The impression counters have no caller in the game.
        Assert.Equal((0, 0, 0), (analytics.SessionInterCount, analytics.SessionRewardedCount, analytics.SessionBannerCount));
    }

    [Fact]
    public void A_frame_rate_below_15_is_slow_and_the_slow_level_is_taken_once_per_level()
    {
        using var rig = new AnalyticsRig();
        var fps = rig.Analytics.LowPerformance;
        // The limit itself is not slow: 15 is let through and 14.9 is reported.
        fps.Observe(15f);
        Assert.Equal(0, rig.Count("Detected low performance indication"));
        fps.Observe(14.9f);
        Assert.Equal(1, rig.Count("[DEBUG]Quor/Tick: Detected low performance indication"));
        // No level has started yet, so the slow reading is logged but has no level to record.
        Assert.Equal("", fps.LastLowPerformanceLevel);

        rig.Analytics.LogLevelEvent(3, LevelStatus.Start);
        fps.Observe(10f);
        fps.Observe(10f);
        Assert.Equal("3", fps.LastLowPerformanceLevel);
        // Starting level 4 does not move the record by itself. The reading of 30 is fast enough to
        // leave it at "3", and only the 12 after it puts "4" in place.
        rig.Analytics.LogLevelEvent("4", LevelStatus.Start);
        fps.Observe(30f);
        Assert.Equal("3", fps.LastLowPerformanceLevel);
        fps.Observe(12f);
        Assert.Equal("4", fps.LastLowPerformanceLevel);
    }

    // ---- the level API ----

    [Fact]
    public void Level_results_move_the_counters_and_a_success_leaves_background_time_out_of_its_duration()
    {
        // At 0.5 s a frame, the 20, 8 and 4 frames below are 10 s of play, 4 s in the background
        // and 2 s of play: 16 s in all, 12 of them played.
        using var rig = new AnalyticsRig(frameTime: 0.5f);
        var analytics = rig.Analytics;
        var conditions = QuorAds.Instance.GetAdConditions();
        Assert.Equal(LevelStatus.Start, conditions.LastLevelStatus);

        analytics.LogLevelEvent(7, LevelStatus.Start);
        rig.host.Step(20);
        rig.host.SetPaused(true);
        rig.host.Step(8);
        rig.host.SetPaused(false);
        rig.host.Step(4);
        analytics.LogLevelEvent(7, LevelStatus.Success);
        analytics.LogLevelEvent(8, LevelStatus.Fail);
        analytics.LogLevelEvent(8, LevelStatus.Fail);
        analytics.LogLevelEvent(8, LevelStatus.Restart);
        // The restart, though logged last, does not replace the failure as the last status.
        Assert.Equal(LevelStatus.Fail, conditions.LastLevelStatus);
        Assert.Equal(0, conditions.LastLoseLevelIndex);

        var events = rig.service.Named("level_event").ToArray();
        // The statuses go as numbers: Start 2, Success 1, Fail 0, Restart 3.
        Assert.Equal([2L, 1L, 0L, 0L, 3L], events.Select(e => e["status"].Integer));
        // The success still carries progress 0 and the events after it 1, so the event is built
        // before the counter goes up.
        Assert.Equal([0L, 0L, 1L, 1L, 1L], events.Select(e => e["progress"].Integer));
        Assert.Equal(4000, analytics.LastTimeSpentInBackground);
        // 16 s from the start, of which 4 s in the background.
        Assert.Equal(12.0, events[1]["duration"].Real, 2);
        // The other statuses send a duration of 0 and do not leave the parameter out.
        Assert.All(events.Where((_, i) => i != 1), e => Assert.Equal(0.0, e["duration"].Real));
        // The two failures add to none of these three totals; they show only in the session's
        // count of failures.
        Assert.Equal((1, 1, 1), (analytics.UserData.PlayCount, analytics.UserData.SuccessfulLevels, analytics.UserData.Progress));
        Assert.Equal(1, Stored(rig).GetProperty("SuccessfulLevels").GetInt32());
        Assert.Equal((1, 2), (analytics.SessionCompletedLevelCount, analytics.SessionCurrentFailedLevelCount));

        // A success ends the run of failures, so the count falls from 2 to 0, and it replaces Fail
        // as the last status.
        analytics.LogLevelEvent(8, LevelStatus.Success);
        Assert.Equal(LevelStatus.Success, conditions.LastLevelStatus);
        Assert.Equal(0, analytics.SessionCurrentFailedLevelCount);
    }
}
