/*
 * Tests remote configuration from end to end: typed reads of a value, the JSON file that plays the
 * server, the service's fetch and activate steps, and the delivery of answers on worker threads.
 * Service tests mostly pair RecordingRemoteConfig with a headless host and follow one path:
 * CheckDependencies makes reads possible, Fetch brings in what is served, and Activate makes it
 * readable and has it kept in the host's prefs. The last tests boot a full host instead, where an
 * answer lands only as Step runs frames. HeldRemoteCallbacks, tested alone, holds answers until
 * their delay is over.
 */
using System.Globalization;

namespace Hopstride.Platform.Tests.Services;

public sealed class RemoteConfigServiceTests
{
    /// <summary>
    /// A null means that the read must return false. 2147483648 is one more than an int can hold,
    /// so only the int read fails; 9223372036854775808 is one more than a long can hold, so only
    /// the double read is left. Whole-number reads refuse a point or an exponent even where the
    /// value is whole, as in 1.0 and 1e3.
    /// </summary>
    [Theory]
    // text, as a long (null: fails), as a 32-bit int, as a double
    [InlineData("12", 12L, 12, 12d)]
    [InlineData("-7", -7L, -7, -7d)]
    [InlineData("+3", 3L, 3, 3d)]
    [InlineData(" 12", null, null, null)]
    [InlineData("1.0", null, null, 1d)]
    [InlineData("30.5", null, null, 30.5d)]
    [InlineData("30,5", null, null, null)]
    [InlineData("1e3", null, null, 1000d)]
    [InlineData("2147483648", 2147483648L, null, 2147483648d)]
    [InlineData("-2147483649", -2147483649L, null, -2147483649d)]
    [InlineData("9223372036854775808", null, null, 9223372036854775808d)]
    [InlineData("true", null, null, null)]
    [InlineData("NaN", null, null, null)]
    [InlineData("Infinity", null, null, null)]
    [InlineData("1,000", null, null, null)]
    [InlineData("", null, null, null)]
    [InlineData("-", null, null, null)]
    [InlineData("abc", null, null, null)]
    public void Typed_reads_take_a_sign_and_digits_and_invariant_numbers_in_any_culture(string text, long? asLong, int? asInt, double? asDouble)
    {
        var culture = CultureInfo.CurrentCulture;
        // In German the comma is the decimal sign and the point groups digits. A read that used
        // the current culture could accept "30,5" or take "30.5" for 305.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var value = new RemoteValue(text, RemoteValueSource.Remote);
            Assert.Equal(asLong, value.TryGetLong(out var l) ? l : null);
            Assert.Equal(asInt, value.TryGetInt(out var i) ? i : null);
            Assert.Equal(asDouble, value.TryGetDouble(out var d) ? d : null);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_float_read_refuses_a_number_beyond_the_float_range()
    {
        // The largest float is about 3.4e38. 1e38 fits, while 1e39 would turn into infinity when
        // narrowed, so that read has to fail.
        Assert.True(new RemoteValue("1e38", RemoteValueSource.Remote).TryGetFloat(out var f));
        Assert.Equal(1e38f, f);
        Assert.False(new RemoteValue("1e39", RemoteValueSource.Remote).TryGetFloat(out _));
        // A default struct runs no constructor, so Text has to cope with a string that was not set
        // and give empty text instead of null.
        Assert.Equal("", default(RemoteValue).Text);
    }

    [Fact]
    public void The_server_file_serves_strings_numbers_and_inline_json_and_its_fetch_section_is_not_a_key()
    {
        // The first argument is only a name for messages; Parse works on the text it is given. The
        // sample holds a comment and a trailing comma, both of which strict JSON forbids.
        var answer = RemoteConfigFile.Parse("remote.json", """
            {
              // comments are allowed
              "$fetch": { "outcome": "throttled", "delaySeconds": 2.5 },
              "MapIDList": "1,2,3",
              "ClassicModeOn": 1,
              "CameraDistance": 30.50,
              "LevelInfo": { "levelInfos": [ { "mapID": 3, "playerCount": 4 } ] },
              "Names": [ "Åsa", "Zoë" ],
            }
            """);
        Assert.Null(answer.Problem);
        Assert.Equal(RemoteServerOutcome.Throttled, answer.Outcome);
        Assert.Equal(TimeSpan.FromSeconds(2.5), answer.Delay);
        // Each value is served as text. Numbers keep the digits as written, so 30.50 does not
        // shrink to 30.5; objects and arrays lose their spacing but keep letters such as Å
        // unescaped. "$fetch" steers the fetch and does not appear among the keys.
        Assert.Equal(new Dictionary<string, string>
        {
            ["MapIDList"] = "1,2,3",
            ["ClassicModeOn"] = "1",
            ["CameraDistance"] = "30.50",
            ["LevelInfo"] = "{\"levelInfos\":[{\"mapID\":3,\"playerCount\":4}]}",
            ["Names"] = "[\"Åsa\",\"Zoë\"]",
        }, answer.Values);
        // The "slow" outcome brings its own delay when no delaySeconds is given; a file without a
        // "$fetch" section answers with no delay.
        Assert.Equal(RemoteServerAnswer.SlowDelay, RemoteConfigFile.Parse("f", """{ "$fetch": { "outcome": "slow" } }""").Delay);
        Assert.Equal(TimeSpan.Zero, RemoteConfigFile.Parse("f", "{}").Delay);
    }

    /// <summary>
    /// Positions in a JSON error count from one. In the fourth row the comma after "A": 1 is
    /// missing, which is noticed at the quote of "B": third line, after two spaces, so position 3.
    /// </summary>
    [Theory]
    // file text, what the logged problem names
    [InlineData("{ \"ClassicModeOn\": true }", "key 'ClassicModeOn': write a bool setting as 1 or 0, not true")]
    [InlineData("{ \"ClassicModeOn\": false }", "key 'ClassicModeOn': write a bool setting as 1 or 0, not false")]
    [InlineData("{ \"MapIDList\": null }", "key 'MapIDList': a value is a string")]
    [InlineData("{\n  \"A\": 1\n  \"B\": 2\n}", "is not valid JSON at line 3, position 3")]
    [InlineData("[1, 2]", "must hold one JSON object")]
    [InlineData("{ \"$fetch\": { \"outcome\": \"late\" } }", "section '$fetch', field 'outcome': \"late\" is not one of")]
    [InlineData("{ \"$fetch\": { \"delaySeconds\": -1 } }", "field 'delaySeconds': -1 is not a number of seconds")]
    [InlineData("{ \"$fetch\": { \"delay\": 1 } }", "unknown field 'delay'")]
    [InlineData("{ \"$fetsh\": {} }", "key '$fetsh': keys starting with '$' are reserved")]
    [InlineData("{ \"A\": 1, \"A\": 2 }", "key 'A' appears twice")]
    [InlineData("{ \"\": 1 }", "a key has 1 to 256 characters")]
    public void A_file_that_cannot_be_served_is_an_error_naming_the_file_and_the_place(string json, string named)
    {
        var answer = RemoteConfigFile.Parse("/data/remote-config.json", json);
        Assert.Equal(RemoteServerOutcome.Error, answer.Outcome);
        // One bad entry rejects the whole file: in { "A": 1, "A": 2 } not even the first A is
        // served.
        Assert.Empty(answer.Values);
        Assert.StartsWith("[RemoteConfig] /data/remote-config.json ", answer.Problem);
        Assert.Contains(named, answer.Problem);
    }

    [Fact]
    public void A_missing_or_oversized_file_is_an_error_too()
    {
        var dir = Directory.CreateTempSubdirectory("hopstride-remote-");
        try
        {
            Assert.Contains("cannot be read", RemoteConfigFile.Read(Path.Combine(dir.FullName, "none.json")).Problem);
            var big = Path.Combine(dir.FullName, "big.json");
            // The value alone is as long as the file limit, and the braces, quotes and key around
            // it add 8 bytes, so the file is just too big.
            File.WriteAllText(big, "{\"A\":\"" + new string('x', (int)RemoteConfigFile.MaxFileBytes) + "\"}");
            Assert.Contains("bytes; the limit is", RemoteConfigFile.Read(big).Problem);
            var long_ = Path.Combine(dir.FullName, "long.json");
            // One character over the limit for a value. The expected message names the key, so
            // this file has to stay under the file limit, which puts MaxValueLength below
            // MaxFileBytes.
            File.WriteAllText(long_, "{\"A\":\"" + new string('x', RemoteConfigFile.MaxValueLength + 1) + "\"}");
            Assert.Contains("key 'A': the value has", RemoteConfigFile.Read(long_).Problem);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// How a fetch ends and the status it leaves are separate answers. Pending ends as Completed
    /// although its status is not Success, and Cancelled leaves the status at NoFetchYet, as if no
    /// fetch had been made.
    /// </summary>
    [Theory]
    // server outcome, how the fetch ends, then the status, the failure reason
    [InlineData(RemoteServerOutcome.Success, RemoteTaskOutcome.Completed, RemoteFetchStatus.Success, RemoteFetchFailureReason.None)]
    [InlineData(RemoteServerOutcome.Slow, RemoteTaskOutcome.Completed, RemoteFetchStatus.Success, RemoteFetchFailureReason.None)]
    [InlineData(RemoteServerOutcome.Pending, RemoteTaskOutcome.Completed, RemoteFetchStatus.Pending, RemoteFetchFailureReason.None)]
    [InlineData(RemoteServerOutcome.Cancelled, RemoteTaskOutcome.Cancelled, RemoteFetchStatus.NoFetchYet, RemoteFetchFailureReason.None)]
    [InlineData(RemoteServerOutcome.Throttled, RemoteTaskOutcome.Faulted, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Throttled)]
    [InlineData(RemoteServerOutcome.Error, RemoteTaskOutcome.Faulted, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error)]
    [InlineData(RemoteServerOutcome.OtherFailure, RemoteTaskOutcome.Faulted, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Other)]
    public void Each_server_outcome_gives_its_fetch_end_and_status(RemoteServerOutcome server, RemoteTaskOutcome end,
        RemoteFetchStatus status, RemoteFetchFailureReason reason)
    {
        using var host = HeadlessHost.CreateForTest();
        var config = new RecordingRemoteConfig(host) { Outcome = server };
        var ends = new List<RemoteTaskOutcome>();
        config.Fetch(TimeSpan.Zero, ends.Add);
        // Checked straight after Fetch without stepping the host: this recorder answers before the
        // call returns, even for the Slow outcome.
        Assert.Equal(new[] { end }, ends);
        Assert.Equal((status, reason), (config.Info.LastFetchStatus, config.Info.LastFetchFailureReason));
        // Only a throttled fetch sets an end time, counted from the host's present time. The other
        // outcomes leave DateTime.MinValue, which here means not set; FetchTime below follows the
        // same rule for fetches that did not succeed.
        Assert.Equal(server == RemoteServerOutcome.Throttled ? host.Now + RemoteConfigService.ThrottleTime : DateTime.MinValue,
            config.Info.ThrottledEndTime);
        Assert.Equal(status == RemoteFetchStatus.Success ? host.Now : DateTime.MinValue, config.Info.FetchTime);
    }

    [Fact]
    public void No_service_fails_the_dependency_check_and_every_read()
    {
        using var host = HeadlessHost.CreateForTest();
        var config = new RecordingRemoteConfig(host) { Outcome = RemoteServerOutcome.NoService };
        var answers = new List<RemoteDependencyStatus>();
        config.CheckDependencies(answers.Add);
        Assert.Equal(new[] { RemoteDependencyStatus.UnavailableMissing }, answers);
        // The dependency check was made but failed, so reads keep returning false. With a working
        // service even an unknown key would read as true.
        Assert.False(config.TryGetValue("any", out _));
    }

    [Fact]
    public void A_fetch_within_its_cache_lifetime_is_served_again_without_asking_the_server()
    {
        using var host = HeadlessHost.CreateForTest();
        var config = new RecordingRemoteConfig(host);
        config.CheckDependencies(_ => { });
        config.Served["A"] = "1";
        config.Fetch(TimeSpan.Zero, _ => { });
        // The server now says "2", but the next fetch accepts answers up to an hour old and the
        // first one has only just come in. It is used again, and Activate yields "1".
        config.Served["A"] = "2";
        config.Fetch(TimeSpan.FromHours(1), _ => { });
        config.Activate(_ => { });
        Assert.True(config.TryGetValue("A", out var cached));
        Assert.Equal("1", cached.Text);
        // A lifetime of zero accepts no earlier answer, so the server is asked again and "2"
        // arrives.
        config.Fetch(TimeSpan.Zero, _ => { });
        config.Activate(_ => { });
        Assert.True(config.TryGetValue("A", out var fresh));
        Assert.Equal("2", fresh.Text);
    }

    [Fact]
    public void Activated_values_are_kept_by_the_main_thread_and_are_the_next_hosts_active_values()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-remote-runs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two hosts on one data directory act as two runs of the program. The block disposes
            // the first before the second opens the same files.
            using (var first = new HeadlessHost(new HostOptions { DataDirectory = dir, EchoLogToConsole = false }))
            {
                first.MakeCurrent();
                var config = new RecordingRemoteConfig(first);
                config.CheckDependencies(_ => { });
                config.Served["ClassicModeOn"] = "1";
                config.Fetch(TimeSpan.Zero, _ => { });
                config.Activate(_ => { });
                // Activate leaves the prefs untouched; the values are written when the main thread
                // runs its next frame. A host that stops before that frame has not kept them yet.
                Assert.False(first.Prefs.HasKey(RemoteConfigService.StoreKey));
                first.Step(1);
                Assert.True(first.Prefs.HasKey(RemoteConfigService.StoreKey));
            }
            using var second = new HeadlessHost(new HostOptions { DataDirectory = dir, EchoLogToConsole = false });
            second.MakeCurrent();
            // This run fetches nothing, and its server would only give an error, so the "1" read
            // below can come only from what the first run kept.
            var next = new RecordingRemoteConfig(second) { Outcome = RemoteServerOutcome.Error };
            next.CheckDependencies(_ => { });
            next.SetDefaults(new Dictionary<string, string> { ["ClassicModeOn"] = "0", ["PopupTime"] = "30" }, _ => { });
            Assert.True(next.TryGetValue("ClassicModeOn", out var kept));
            // The kept value counts as Remote and wins over the default "0". PopupTime was not
            // kept, so it falls through to its default.
            Assert.Equal(("1", RemoteValueSource.Remote), (kept.Text, kept.Source));
            Assert.True(next.TryGetValue("PopupTime", out var defaulted));
            Assert.Equal(RemoteValueSource.Default, defaulted.Source);
        }
        finally
        {
            // The second host is declared inside the try block and is therefore disposed before
            // this runs, which matters because an open file can block the delete.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Unreadable_kept_values_are_logged_and_left_out()
    {
        using var host = HeadlessHost.CreateForTest();
        // Set before the service is created, so that the broken text is what it finds when it
        // loads its kept values.
        host.Prefs.SetString(RemoteConfigService.StoreKey, "{not json");
        var config = new RecordingRemoteConfig(host);
        config.CheckDependencies(_ => { });
        // Damaged data costs one logged error that names the prefs key. The service carries on
        // with no kept values, and the check does not throw.
        Assert.Single(host.Log.Recent, m => m.type == LogType.Error && m.message.Contains(RemoteConfigService.StoreKey));
        Assert.Empty(config.Keys);
    }

    [Fact]
    public void Overrides_read_above_everything_and_keys_list_every_layer()
    {
        using var host = HeadlessHost.CreateForTest();
        var config = new RecordingRemoteConfig(host);
        // Overrides come as a list of pairs, so a key can appear twice; the later one, "o2", wins.
        config.SetOverrides(new[] { KeyValuePair.Create("B", "o1"), KeyValuePair.Create("B", "o2") });
        config.CheckDependencies(_ => { });
        config.SetDefaults(new Dictionary<string, string> { ["A"] = "d", ["B"] = "d" }, _ => { });
        config.Served["C_x"] = "r";
        config.Served["B"] = "r";
        config.Fetch(TimeSpan.Zero, _ => { });
        config.Activate(_ => { });
        Assert.True(config.TryGetValue("B", out var b));
        // B exists in all three layers: default "d", served "r" and override "o2". The override
        // was set first and still wins, so the layer decides and not the order of the calls.
        Assert.Equal(("o2", RemoteValueSource.Override), (b.Text, b.Source));
        // The keys of all layers are merged and sorted, and B appears once although three layers
        // hold it.
        Assert.Equal(new[] { "A", "B", "C_x" }, config.Keys);
        Assert.Equal(new[] { "C_x" }, config.KeysWithPrefix("C_"));
    }

    [Fact]
    public void A_held_answer_runs_on_a_worker_thread_when_released_and_a_throwing_one_fails_the_release()
    {
        // Seconds, read through the lambda. Time moves only when the test assigns a new value, so
        // the test does not wait for the 2-second delay.
        double clock = 0;
        var held = new HeldRemoteCallbacks(() => clock);
        int ranOn = -1;
        held.Run(TimeSpan.FromSeconds(2), () => ranOn = Environment.CurrentManagedThreadId);
        held.Run(TimeSpan.Zero, () => throw new InvalidOperationException("answer failed"));
        Assert.Equal(new[] { TimeSpan.FromSeconds(2), TimeSpan.Zero }, held.Delays);

        // At clock 0 only the zero-delay answer is due. Its exception reaches the caller with its
        // own type, since Assert.Throws would not accept an AggregateException around it.
        Assert.Throws<InvalidOperationException>(() => held.ReleaseDue());
        Assert.Equal(-1, ranOn);
        // An answer is due once the clock reaches its delay exactly. ReleaseDue has to wait for
        // the worker to finish, because ranOn is read straight after it returns.
        clock = 2;
        Assert.Equal(1, held.ReleaseDue());
        Assert.NotEqual(Environment.CurrentManagedThreadId, ranOn);
        // The answer that threw is gone too; it was not put back for another try.
        Assert.Equal(0, held.Count);
    }

    /// <summary>A game run's host, whose remote service reads <paramref name="serverFile"/> and answers on worker threads.</summary>
    static HeadlessHost GameRunHost(string folder, string serverFile)
    {
        // The caller owns the returned host and must dispose it. The server file may be missing:
        // the host still boots, as the last test relies on.
        var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = folder, Seed = 1, EchoLogToConsole = false,
            RemoteConfigFile = serverFile, RemoteConfigOnWorkerThreads = true,
        });
        host.MakeCurrent();
        host.Boot(_ => { });
        return host;
    }

    /// <summary>
    /// At 60 frames a second a delay of 1 s ends with frame 60. A delay of 0 still waits for the
    /// end of frame 1 and does not answer inside Fetch.
    /// </summary>
    [Theory]
    // the server's delay in seconds; the frame at whose end the answer lands (a headless frame lasts 1/60 s)
    [InlineData(0, 1)]
    [InlineData(1, 60)]
    public void A_game_runs_answer_lands_in_the_frame_its_delay_ends_however_slowly_its_thread_runs(double delay, int frame)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "server.json");
        // The invariant culture writes the delay with a decimal point, as JSON demands. With two
        // dollar signs, single braces are plain text and only double ones insert a value.
        File.WriteAllText(file, string.Create(CultureInfo.InvariantCulture, $$"""{ "$fetch": { "delaySeconds": {{delay}} }, "k": "v" }"""));
        using var host = GameRunHost(folder, file);
        // 0 stands for "not landed yet", which works because the answer lands in frame 1 at the
        // earliest.
        int ranOn = -1, landed = 0;
        host.Services.Get<IRemoteConfig>().Fetch(TimeSpan.Zero, _ =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            // A slow worker: the frames go on without it unless the loop waits for it.
            Thread.Sleep(50);
            // Post hands the assignment to the host's own thread, so landed gets the number of the
            // frame that runs it. It has to run in the same frame as the answer for the exact
            // comparison below to hold.
            host.Post(() => landed = Time.frameCount);
        });
        // Runs every frame before the expected one: none in the first row and 59 in the second.
        // Nothing may have landed by then.
        host.Step(frame - 1);
        Assert.Equal(0, landed);
        host.Step();
        Assert.Equal(frame, landed);
        Assert.NotEqual(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void A_game_runs_answer_that_throws_is_reported_in_the_frame_it_lands()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N"));
        using var host = GameRunHost(folder, Path.Combine(folder, "missing.json"));
        // Only queues the answer. The exception is thrown later on a worker thread, so this call
        // itself returns normally.
        host.Services.Get<IRemoteConfig>().CheckDependencies(_ => throw new InvalidOperationException("answer failed"));
        // Opened before the step, because the error is reported while that frame runs and has to
        // be caught as an expected one.
        using var expected = host.ExpectErrors();
        host.Step();
        // Assert.Single requires exactly one report: the exception is neither lost on its worker
        // thread nor logged twice.
        Assert.Contains("answer failed", Assert.Single(expected.Errors).Message);
    }
}
