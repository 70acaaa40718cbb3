/*
 * Boots the game against chosen remote answers and checks what FirebaseController, AdManager,
 * AILevels and the game manager hold afterwards. With a service, boot copies the settings twice:
 * the handed defaults in frame 2, then the fetched values in frame 3, provided boot loading has
 * not ended by then. Without one, the fields keep their built-in fallbacks, and command-line
 * overrides win in either case. The settings are static, so each test builds its own BootRig, sets
 * the served values in its callback before the scene exists, and reads the fields only after
 * running frames.
 */
using System.Globalization;
using GameUI;
using Hopstride.Sdk;

namespace Hopstride.Tests.Settings;

/// <summary>The copy of the remote settings: its three layers, its conversions, one guard per key, and what survives a run.</summary>
public class RemoteSettingsTests
{
    /// <summary>
    /// Maps a remote key to a reader of the field it ends up in, since names and owners differ:
    /// BR_PlayerCount lands in BattleRoyalePlayerCount, and InterstitialCooldown in AdManager.
    /// Functions are stored so that the field is read after boot, not when the table is built.
    /// </summary>
    static readonly Dictionary<string, Func<object>> settingOf = new()
    {
        ["ClassicModeOn"] = () => FirebaseController.ClassicModeOn,
        ["BR_PlayerCount"] = () => FirebaseController.BattleRoyalePlayerCount,
        ["CameraDistance"] = () => FirebaseController.CameraDistance,
        ["AiHardnessForTournament"] = () => FirebaseController.AiHardnessForTournament,
        ["PopupTime"] = () => FirebaseController.PopupTime,
        ["BonusModeFrequency"] = () => FirebaseController.BonusModeFrequency,
        ["RecordOn"] = () => FirebaseController.RecordOn,
        ["InterstitialCooldown"] = () => AdManager.interstitialCooldown,
        ["startDelayAfterAppOpen"] = () => FirebaseController.startDelayAfterAppOpen,
        ["CameraTween"] = () => FirebaseController.CameraTween,
    };

    /// <summary>
    /// PopupTime shows all the layers: 2.5 with no service, 3.0 from the handed default 30 read as
    /// tenths, 2.5 from a served 25, and 4.0 when the command line gives 40 over it. RecordOn stays
    /// true with no service, because only a copy turns it off.
    /// </summary>
    [Theory]
    // key, service there, served value (null: none), --remote value (null: none), the setting after boot
    // bool: fallback true, handed default 0
    [InlineData("ClassicModeOn", false, null, null, true)]
    [InlineData("ClassicModeOn", true, null, null, false)]
    [InlineData("ClassicModeOn", true, "1", null, true)]
    [InlineData("ClassicModeOn", true, "1", "0", false)]
    [InlineData("ClassicModeOn", false, null, "0", false)]
    // int: fallback 3, handed default 3
    [InlineData("BR_PlayerCount", true, "6", null, 6)]
    [InlineData("BR_PlayerCount", true, "6", "5", 5)]
    [InlineData("BR_PlayerCount", false, null, "5", 5)]
    // float: fallback 30, handed default 30
    [InlineData("CameraDistance", true, "41.5", null, 41.5f)]
    [InlineData("CameraDistance", true, "41.5", "22", 22f)]
    // text: fallback and handed default "10,11,12,13"
    [InlineData("AiHardnessForTournament", true, "20,21", null, "20,21")]
    [InlineData("AiHardnessForTournament", true, "20,21", "30,31", "30,31")]
    [InlineData("AiHardnessForTournament", false, null, "30,31", "30,31")]
    // tenths: fallback 2.5, handed default 30 (3.0)
    [InlineData("PopupTime", false, null, null, 2.5f)]
    [InlineData("PopupTime", true, null, null, 3f)]
    [InlineData("PopupTime", true, "25", null, 2.5f)]
    [InlineData("PopupTime", true, "25", "40", 4f)]
    // a bool is on exactly when its number is 1; the record switch is always off
    [InlineData("CameraTween", true, "2", null, false)]
    [InlineData("CameraTween", true, null, null, true)]
    [InlineData("RecordOn", true, "1", null, false)]
    [InlineData("RecordOn", false, null, null, true)]
    [InlineData("InterstitialCooldown", true, "45", null, 45f)]
    public void A_setting_reads_the_remote_value_else_the_handed_default_else_its_fallback_with_the_command_line_on_top(
        string key, bool service, string? served, string? overridden, object expected)
    {
        var overrides = overridden != null ? new[] { (key, overridden) } : Array.Empty<(string, string)>();
        using var rig = new BootRig(remote =>
        {
            // NoService means that no defaults are handed over, so a row without an override sees
            // the bare fallback.
            remote.Outcome = service ? RemoteServerOutcome.Success : RemoteServerOutcome.NoService;
            // A null must leave the key out of the served values, so that the read falls through
            // to the handed default.
            if (served != null) remote.Served[key] = served;
        }, overrides: overrides);
        // Rows without a service end boot only at the overlay's 8 s limit, so nine seconds of
        // frames are allowed.
        Assert.True(rig.RunUntilBooted(9 * 60));
        Assert.Equal(expected, settingOf[key]());
    }

    [Fact]
    public void The_first_run_copies_the_defaults_then_the_fetched_values()
    {
        using var rig = new BootRig(remote => remote.Served["ClassicModeOn"] = "1");
        // Frame 1 starts the dependency check and frame 2 copies the defaults, which turns
        // ClassicModeOn from its fallback true to false and BonusModeFrequency from 2 to 3.
        rig.Frames(2);
        Assert.False(FirebaseController.ClassicModeOn);
        Assert.Equal(3, FirebaseController.BonusModeFrequency);
        Assert.StartsWith("1,2,4,8,33,", FirebaseController.MapIDList);
        rig.Frames(1);
        Assert.True(FirebaseController.ClassicModeOn);
        // This key is not served, so the second copy reads the handed default again and leaves 3
        // in place.
        Assert.Equal(3, FirebaseController.BonusModeFrequency);
        Assert.True(rig.RunUntilBooted(5));
        Assert.Equal(GameManager.GameMode.fixedLap, rig.gm.gameMode);
        // The flag is set on the fetched copy only; a boot that ends with just the defaults copied
        // leaves it false.
        Assert.True(AILevels.AIStartValueTaken);
    }

    [Fact]
    public void A_success_after_boot_loading_ended_is_neither_activated_nor_copied()
    {
        using var rig = new BootRig(remote =>
        {
            remote.Outcome = RemoteServerOutcome.Slow;
            remote.Served["ClassicModeOn"] = "1";
            remote.Served["AIStartValue"] = "77";
        });
        Assert.True(rig.RunUntilBooted(9 * 60));
        // Three more seconds let the slow answer arrive. The empty queue and the fetch's log line
        // prove that it did; without them the checks below would also pass if nothing had come.
        rig.Frames(3 * 60);
        Assert.Equal(0, rig.held.Count);
        Assert.Contains("Fetch completed successfully!", rig.Messages);
        Assert.Equal(0, rig.remote.Activations);
        Assert.False(FirebaseController.ValueTaken);
        // The defaults-step copy is still in force, so the served 1 has not reached the field.
        Assert.False(FirebaseController.ClassicModeOn);
        Assert.False(AILevels.AIStartValueTaken);
        Assert.NotEqual(77, AILevels.CurrentAILevel);
    }

    /// <summary>
    /// The rows mark the edges of the conversion: an int may be the lowest 32-bit value but not one
    /// above the highest, may not have a leading space, and a float may use an exponent but not be
    /// NaN. A refused text leaves what the defaults step copied, such as 3 for BR_PlayerCount.
    /// </summary>
    [Theory]
    // key, served text, the setting after boot (the defaults-step copy kept where the text does not convert), logged
    [InlineData("ClassicModeOn", "true", false, true)]
    [InlineData("ClassicModeOn", "1.0", false, true)]
    [InlineData("BR_PlayerCount", "2147483648", 3, true)]
    [InlineData("BR_PlayerCount", "-2147483648", int.MinValue, false)]
    [InlineData("BonusModeFrequency", " 4", 3, true)]
    [InlineData("CameraDistance", "30.5", 30.5f, false)]
    [InlineData("CameraDistance", "30,5", 30f, true)]
    [InlineData("CameraDistance", "NaN", 30f, true)]
    [InlineData("InterstitialCooldown", "1e3", 1000f, false)]
    [InlineData("startDelayAfterAppOpen", "soon", 0, true)]
    public void A_value_that_does_not_convert_is_logged_and_keeps_its_value_while_the_copy_goes_on(
        string key, string served, object expected, bool logged)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes the decimal sign as a comma, so a culture-dependent parse would take
        // "30,5" as 30.5 and misread "30.5". The rows expect the opposite, which shows that the
        // conversion ignores the culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var rig = new BootRig(remote =>
            {
                remote.Served[key] = served;
                // This key is a marker copied after the others: finding 5 in it proves that the
                // copy went on past the bad key. In its own row it carries the bad text instead.
                if (key != "startDelayAfterAppOpen") remote.Served["startDelayAfterAppOpen"] = "5";
            });
            // The host has a culture of its own, so setting the test thread's alone would not
            // cover the frames it runs.
            rig.host.SetCulture(new CultureInfo("de-DE"));
            Assert.True(rig.RunUntilBooted(10));
            // Activation still sets the ready flag, so boot ends at once rather than after 8 s.
            Assert.Equal(4, rig.BootFrame);
            Assert.Equal(expected, settingOf[key]());
            // The keys after it are copied all the same.
            if (key != "startDelayAfterAppOpen") Assert.Equal(5, FirebaseController.startDelayAfterAppOpen);
            var errors = rig.Errors.ToList();
            // Just one line is expected although the settings are copied twice, because the first
            // copy reads the valid handed default and only the second meets the bad text. The
            // startDelayAfterAppOpen message has its own form, starting with the key.
            if (!logged) Assert.Empty(errors);
            else if (key == "startDelayAfterAppOpen") Assert.Single(errors, e => e.StartsWith("startDelayAfterAppOpen ", StringComparison.Ordinal));
            else Assert.Single(errors, e => e.Contains($"{key}='{served}'") && e.Contains("kept the value in force"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_remote_player_count_that_is_no_number_is_logged_and_the_copy_fetch_and_boot_go_on()
    {
        using var rig = new BootRig(remote =>
        {
            remote.Served["BR_PlayerCount"] = "lots";
            remote.Served["InterstitialCooldown"] = "12";
        });
        rig.Frames(2);
        // The defaults-step copy went past the key, and the fetch started.
        Assert.Single(rig.remote.Fetches);
        Assert.True(rig.RunUntilBooted(5));
        Assert.Equal(4, rig.BootFrame);
        Assert.Equal(3, FirebaseController.BattleRoyalePlayerCount);
        // A key other than the bad one still receives its served value, so the failure stays with
        // BR_PlayerCount.
        Assert.Equal(12f, AdManager.interstitialCooldown);
        Assert.Single(rig.Errors, e => e.Contains("BR_PlayerCount='lots'"));
    }

    /// <summary>
    /// The rig has a single course, so the built-in list put in place of an empty one also comes
    /// out as "1". Empty racer-count text gives no table and no warning, while text that is present
    /// but malformed gives no table and a warning.
    /// </summary>
    [Theory]
    // MapIDList text, LevelWinPoints text, LevelInfo text, course list and win points after boot, "json failed" warned
    [InlineData("", "", "", "1", "5,1000,2000", false)]
    [InlineData("1", "3,9", "{\"levelInfos\":[{\"mapID\":1,\"playerCount\":5}]}", "1", "3,9", false)]
    [InlineData("1", "3,9", "{levelInfos", "1", "3,9", true)]
    public void Empty_lists_are_replaced_at_boot_and_an_empty_racer_count_table_is_no_error(
        string mapIds, string winPoints, string levelInfo, string expectedMaps, string expectedWinPoints, bool warned)
    {
        using var rig = new BootRig(remote =>
        {
            remote.Served["MapIDList"] = mapIds;
            remote.Served["LevelWinPoints"] = winPoints;
            remote.Served["LevelInfo"] = levelInfo;
        });
        Assert.True(rig.RunUntilBooted(10));
        Assert.Equal(expectedMaps, string.Join(",", rig.gm.mapList));
        Assert.Equal(expectedWinPoints, string.Join(",", rig.gm.levelWinPoints));
        Assert.Equal(mapIds.Length == 0 ? GameManager.BuiltInMapIdList : mapIds, FirebaseController.MapIDList);
        // Only the valid row starts with a brace and a quote, so this expects a table there and
        // null for both the empty and the broken text.
        Assert.Equal(levelInfo.StartsWith("{\"", StringComparison.Ordinal), rig.gm.lpi != null);
        Assert.Equal(warned, rig.Messages.Any(m => m.StartsWith("json failed: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Values_activated_in_one_run_are_the_next_runs_remote_values_before_its_fetch()
    {
        // A fresh directory name keeps the saves of other test runs out, while both rigs below
        // share it as one player's data.
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-runs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first rig is disposed before the second is built, so the two runs follow each
            // other on the same directory as two starts of the game would.
            using (var first = new BootRig(remote => remote.Served["ClassicModeOn"] = "1", dataDirectory: dir))
            {
                Assert.True(first.RunUntilBooted(10));
                Assert.Equal(GameManager.GameMode.fixedLap, first.gm.gameMode);
                first.Frames(1);
            }
            // The second run's own fetch comes too late to be copied, so a true ClassicModeOn can
            // only come from what the first run activated.
            using var second = new BootRig(remote => remote.Outcome = RemoteServerOutcome.Slow, dataDirectory: dir);
            Assert.True(second.RunUntilBooted(9 * 60));
            Assert.False(FirebaseController.ValueTaken);
            Assert.True(FirebaseController.ClassicModeOn);
            Assert.Equal(GameManager.GameMode.fixedLap, second.gm.gameMode);
            // Only the activated key is the last run's; the others read the handed defaults.
            Assert.Equal(3, FirebaseController.BonusModeFrequency);
        }
        finally
        {
            // The second rig is disposed at the end of the try block, so the directory is deleted
            // only after both runs have let go of it.
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    // stored consent ("" none), collection at the defaults step, then after a change to the other answer
    [InlineData("", false)]
    [InlineData("1", true)]
    [InlineData("-1", false)]
    public void Analytics_collection_follows_the_consent_from_the_defaults_step_on(string stored, bool collecting)
    {
        using var rig = new BootRig(_ =>
        {
            if (stored.Length > 0) PlayerPrefs.SetInt(Quor.ConsentKey, int.Parse(stored, CultureInfo.InvariantCulture));
        }, newPlayer: stored.Length == 0);
        // With no stored answer newPlayer has to be true, or BootRig would store an acceptance
        // itself.
        Assert.True(rig.RunUntilBooted(10));
        Assert.Equal(new[] { collecting }, rig.remote.CollectionSwitches);
        Assert.Equal(collecting, rig.service.AnalyticsCollectionEnabled);

        // No frame runs between the change and the checks, so the new answer must reach the
        // service within this call.
        Quor.RaiseConsentChanged(!collecting);
        Assert.Equal(new[] { collecting, !collecting }, rig.remote.CollectionSwitches);
        Assert.Equal(!collecting, rig.service.AnalyticsCollectionEnabled);
    }

    [Fact]
    public void A_consent_answer_before_the_service_answers_is_not_undone_by_the_defaults_step()
    {
        using var rig = new BootRig();
        // Stepping the host directly skips the release of due answers, so the service has not
        // answered when consent is given.
        rig.host.Step(1);
        Quor.RaiseConsentChanged(true);
        Assert.True(rig.RunUntilBooted(10));
        // One switch comes from the consent event and one from the defaults step; a false in
        // second place would mean that the defaults step had overruled the player.
        Assert.Equal(new[] { true, true }, rig.remote.CollectionSwitches);
    }

    /// <summary>
    /// Answers are released by hand here instead of through Frame, so that each worker callback and
    /// each frame can be checked apart.
    /// </summary>
    [Fact]
    public void A_worker_answer_is_copied_on_the_main_thread_at_the_end_of_the_next_frame()
    {
        int main = Environment.CurrentManagedThreadId;
        using var rig = new BootRig();
        var seen = new List<(string message, int thread, int frame)>();
        // Messages arrive from the worker as well as the main thread, so adding to the list needs
        // the lock.
        rig.host.Log.MessageLogged += (_, m) => { lock (seen) seen.Add((m, Environment.CurrentManagedThreadId, Time.frameCount)); };
        rig.host.Step(1);
        Assert.Equal(1, rig.held.Count);
        rig.held.ReleaseNext();   // the dependency answer: the defaults are handed over on the worker
        rig.held.ReleaseNext();   // the hand-over is done: its copy is queued for the main thread
        // The worker has finished its part but no frame has run, so nothing may have been copied
        // yet.
        Assert.DoesNotContain(seen, s => s.message == "Set values triggered");
        rig.host.Step(1);
        var ready = seen.Single(s => s.message == "RemoteConfig configured and ready!");
        var copy = seen.First(s => s.message == "Set values triggered");
        Assert.Equal((main, 2), (ready.thread, ready.frame));
        Assert.Equal((main, 2), (copy.thread, copy.frame));

        rig.held.ReleaseNext();   // the fetch ends on a worker
        // Looking for the line straight after the release relies on ReleaseNext returning only
        // once the callback has run.
        var fetched = seen.Single(s => s.message == "fetch completed!!!!!!!!!");
        Assert.NotEqual(main, fetched.thread);
    }

    [Fact]
    public void The_remote_keys_and_the_test_prefix_keys_are_listed_one_a_line()
    {
        using var rig = new BootRig(remote =>
        {
            remote.Served["config_test_s_colour"] = "red";
            remote.Served["other"] = "x";
        });
        Assert.True(rig.RunUntilBooted(10));
        Object.FindObjectOfType<FirebaseController>()!.DisplayAllKeys();
        var lines = rig.Messages.SkipWhile(m => m != "Current Keys:").ToList();
        int header = lines.FindIndex(m => m.Contains("\"config_test_s\""));
        // The title is at index 0 and the prefix header ends the first list, so header - 1 counts
        // the keys between them: one for each known setting plus the two served keys that no
        // setting uses.
        Assert.Equal(FirebaseController.Settings.Count + 2, header - 1);
        Assert.Contains("    other", lines.Take(header));
        Assert.Contains("    ClassicModeOn", lines.Take(header));
        // The second list runs to the end of the log, so nothing may be logged after
        // DisplayAllKeys before this check.
        Assert.Equal(new[] { "    config_test_s_colour" }, lines.Skip(header + 1));
    }

    [Fact]
    public void The_services_reads_answer_the_main_thread_as_the_sdk_will_read_them()
    {
        using var rig = new BootRig(remote =>
        {
            remote.Served["quor_rewarded_grace"] = "12";
            remote.Served["rate_us_text"] = "";
            remote.Served["rate_us_show_level"] = "abc";
        }, overrides: ("ClassicModeOn", "1"));
        // Before the service has answered, a read returns false even for a key the server holds.
        Assert.False(rig.service.TryGetValue("quor_rewarded_grace", out _));
        Assert.True(rig.RunUntilBooted(10));

        // Once the service is up, true says only that it could answer, not that the key exists;
        // Source tells an unknown key (Static) from one served with empty text (Remote).
        Assert.True(rig.service.TryGetValue("no_such_key", out var unknown));
        Assert.Equal(("", RemoteValueSource.Static), (unknown.Text, unknown.Source));
        Assert.True(rig.service.TryGetValue("ClassicModeOn", out var overridden));
        Assert.Equal(("1", RemoteValueSource.Override), (overridden.Text, overridden.Source));
        Assert.True(rig.service.TryGetValue("PopupTime", out var defaulted));
        // The raw text comes back as 30; turning tenths into 3.0 seconds is left to the settings
        // copy.
        Assert.Equal(("30", RemoteValueSource.Default), (defaulted.Text, defaulted.Source));

        Assert.True(rig.service.TryGetValue("quor_rewarded_grace", out var grace));
        Assert.True(grace.TryGetInt(out var seconds));
        Assert.Equal(12, seconds);
        Assert.True(rig.service.TryGetValue("rate_us_text", out var empty));
        Assert.Equal(("", RemoteValueSource.Remote), (empty.Text, empty.Source));
        Assert.False(empty.TryGetLong(out _));
        Assert.True(rig.service.TryGetValue("rate_us_show_level", out var notNumber));
        Assert.False(notNumber.TryGetLong(out _));
    }

    /// <summary>
    /// The third line lacks its colon. The valid ClassicModeOn before it is not used either, so the
    /// file is refused as a whole and the setting stays at the default 0. The failed fetch ends
    /// boot at once, in frame 3.
    /// </summary>
    [Fact]
    public void A_malformed_server_file_is_an_error_named_with_its_place_and_the_defaults_copy_stays()
    {
        var file = Path.Combine(Path.GetTempPath(), "hopstride-remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "{\n  \"ClassicModeOn\": 1,\n  \"BonusModeFrequency\" 7\n}\n");
        try
        {
            using var rig = new BootRig(serverFile: file);
            Assert.True(rig.RunUntilBooted(10));
            Assert.Equal(3, rig.BootFrame);
            Assert.Contains("Fetch failed for unknown reason", rig.Messages);
            Assert.Single(rig.Errors, e => e.Contains(file) && e.Contains("line 3, position"));
            Assert.False(FirebaseController.ClassicModeOn);
            Assert.Equal(3, FirebaseController.BonusModeFrequency);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_boot_within_a_second_leaves_the_machine_unrated()
    {
        using var f = new Hopstride.Tests.Match.MatchFixture(racers: 2);
        f.gm.RunFPSCalculator();
        Assert.Equal(0, f.gm.averageFPS);
        Assert.False(PlayerPrefs.HasKey("LastFPSForPerformanceCheck"));
        // A rating of 0 stands for a machine not yet rated, for which boot still follows the
        // remote shadow switch.
        Assert.Equal(0, GameManager.PerformanceValue);
    }

    /// <summary>
    /// Ids must run from 1 to the number of course files without a gap: three files would need
    /// "1,2,3". Adding or removing a course therefore means changing the server file too, and a
    /// second key in that file fails the test.
    /// </summary>
    [Fact]
    public void The_shipped_server_file_lists_every_shipped_course_in_order()
    {
        var answer = RemoteConfigFile.Read(Path.Combine(Application.contentPath, CommandLine.RemoteConfigFileName));
        Assert.Null(answer.Problem);
        Assert.Equal(RemoteServerOutcome.Success, answer.Outcome);
        Assert.Equal(new[] { "MapIDList" }, answer.Values.Keys);
        int courses = Directory.GetFiles(CourseLoader.DefaultDirectory, "*.json").Length;
        Assert.Equal(string.Join(",", Enumerable.Range(1, courses)), answer.Values["MapIDList"]);
    }
}
