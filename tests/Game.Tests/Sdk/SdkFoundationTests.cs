/*
 * Pins down what the rest of the SDK builds on: singletons, logging, stored values, settings, ids,
 * sequences, the debug console and the canvas. Each test opens a host first, because statics such
 * as Log, PrefsStorage.Instance and Settings.Instance resolve to the current host and not to the
 * whole process. State therefore does not leak from one test to the next, and two hosts can run
 * side by side. Resources a test registers must be in place before the first read of the instance
 * that loads them.
 */
using System.Globalization;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk;

/// <summary>
/// The class name is part of the name given to the object it creates, so renaming it breaks the
/// check for "_Quor_ProbeComponent".
/// </summary>
sealed class ProbeComponent : AutoSingletonBehaviour<ProbeComponent> { }

/// <summary>
/// Covers the other singleton base, where the latest component takes over; with
/// AutoSingletonBehaviour the first one stays.
/// </summary>
sealed class ProbeFacade : Singleton<ProbeFacade> { }

public sealed class SdkFoundationTests
{
    [Fact]
    public void Instance_with_no_carrier_makes_one_named_object_that_later_reads_return()
    {
        using var host = HeadlessHost.CreateForTest();
        var first = ProbeComponent.Instance;
        var second = ProbeComponent.Instance;

        Assert.Same(first, second);
        Assert.Equal("_Quor_ProbeComponent", first.gameObject.name);
        // Inactive objects are searched too, so a hidden duplicate would be found.
        Assert.Single(host.Scene.FindObjectsOfType<ProbeComponent>(includeInactive: true));
    }

    [Fact]
    public void The_first_carrier_stays_registered_and_quit_clears_the_registration()
    {
        using var host = HeadlessHost.CreateForTest();
        var first = new GameObject("a").AddComponent<ProbeComponent>();
        var second = new GameObject("b").AddComponent<ProbeComponent>();

        Assert.Same(first, ProbeComponent.Instance);
        // The later carrier is not registered, but it is not destroyed either.
        Assert.True(second);
        first.OnApplicationQuit();
        // Read through Registered, because Instance would make a new object when none is
        // registered.
        Assert.Null(ProbeComponent.Registered);
    }

    [Fact]
    public async Task Racing_first_reads_under_one_host_make_one_instance()
    {
        using var host = HeadlessHost.CreateForTest();
        int made = 0;
        var holder = new AutoSingleton<object>(() =>
        {
            Interlocked.Increment(ref made);
            // Keeps the first reader inside the factory long enough for the second to arrive.
            // Without the pause the reads could fall one after the other, and the test would pass
            // even with no locking.
            Thread.Sleep(30);
            return new object();
        });
        // Releases both readers together once each has started.
        using var start = new Barrier(2);
        var reads = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return holder.Instance;
        })).ToArray();
        var instances = await Task.WhenAll(reads);

        Assert.Equal(1, made);
        Assert.Same(instances[0], instances[1]);
    }

    [Fact]
    public void A_second_facade_logs_once_and_replaces_the_first_which_stays_registered_when_destroyed()
    {
        using var host = HeadlessHost.CreateForTest();
        var first = new GameObject("Facade").AddComponent<ProbeFacade>();
        var second = new GameObject("Facade").AddComponent<ProbeFacade>();

        // The message begins with the object's name, "Facade", not the class name, and runs
        // straight into "error".
        Assert.Single(host.Log.Recent, l => l.type == LogType.Error && l.message == "Facadeerror: already initialized");
        Assert.Same(second, ProbeFacade.instance);
        Object.DestroyImmediate(second.gameObject);
        // Same compares references, so it still holds for a destroyed object. The registration is
        // neither cleared nor handed back to the first facade.
        Assert.Same(second, ProbeFacade.instance);
        Assert.NotSame(first, ProbeFacade.instance);
    }

    [Fact]
    public async Task Two_hosts_in_parallel_keep_their_own_store_settings_level_and_instances()
    {
        // Used twice: first so that both hosts exist before either writes, then so that both have
        // written before either reads. Values shared between the hosts would then show up as the
        // other run's number, level or game id.
        using var ready = new Barrier(2);
        // Each run fills only its own index, so the array needs no lock.
        var seen = new (int stored, string gameId, LogLevel level, Log log, int workerStored, LogLevel workerLevel, Log workerLog)[2];
        var runs = Enumerable.Range(0, 2).Select(i => Task.Run(async () =>
        {
            using var host = HeadlessHost.CreateForTest();
            // Must come before the first Settings.Instance in this host, which loads the resource
            // and keeps the result.
            Resources.Register(Settings.ResourceName, () => new TextAsset(Settings.ResourceName, $"{{\"QRXGameId\":\"game{i}\"}}"));
            ready.SignalAndWait();
            PrefsStorage.Instance.SetInt("probe", 100 + i);
            Log.SetLogLevel(i == 0 ? LogLevel.Debug : LogLevel.Warning);
            _ = Settings.Instance;
            ready.SignalAndWait();
            // Reads from a nested task to show that the current host follows the async flow onto
            // another worker and is not tied to one thread.
            var worker = await Task.Run(() => (PrefsStorage.Instance.GetInt("probe"), Log.GetLogLevel(), Log.Instance));
            seen[i] = (PrefsStorage.Instance.GetInt("probe"), Settings.Instance.QRXGameId, Log.GetLogLevel(), Log.Instance,
                worker.Item1, worker.Item2, worker.Item3);
        })).ToArray();
        await Task.WhenAll(runs);

        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(100 + i, seen[i].stored);
            Assert.Equal($"game{i}", seen[i].gameId);
            Assert.Equal(i == 0 ? LogLevel.Debug : LogLevel.Warning, seen[i].level);
            Assert.Equal(seen[i].stored, seen[i].workerStored);
            Assert.Equal(seen[i].level, seen[i].workerLevel);
            Assert.Same(seen[i].log, seen[i].workerLog);
        }
        Assert.NotSame(seen[0].log, seen[1].log);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method; a narrower enum would not
    /// compile.
    /// </summary>
    public enum Operation { Debug, Info, Warn, Error, Editor, Exception }

    /// <summary>
    /// Works out the expected outcome for every pair of level and operation, so a new level or
    /// operation gets cases without new rows. Levels grow with detail: at Warning, Warn is written
    /// while Info and Debug are not. Error, Editor and Exception are written at every level.
    /// </summary>
    public static IEnumerable<object?[]> LevelsAndOperations()
    {
        foreach (var level in Enum.GetValues<LogLevel>())
            foreach (var op in Enum.GetValues<Operation>())
            {
                bool written = op switch
                {
                    Operation.Debug => level >= LogLevel.Debug,
                    Operation.Info => level >= LogLevel.Info,
                    Operation.Warn => level >= LogLevel.Warning,
                    _ => true,
                };
                LogType channel = op switch
                {
                    Operation.Warn => LogType.Warning,
                    Operation.Error => LogType.Error,
                    Operation.Exception => LogType.Exception,
                    _ => LogType.Log,
                };
                // The channel is null when nothing is written, as there is no line whose type
                // could be compared.
                yield return [level, op, written, written ? channel : null];
            }
    }

    [Theory]
    [MemberData(nameof(LevelsAndOperations))]
    public void Log_writes_by_level_to_the_channel_of_the_operation(LogLevel level, Operation op, bool written, LogType? channel)
    {
        using var host = HeadlessHost.CreateForTest();
        Log.SetLogLevel(level);
        // Lines already logged while the host started are skipped, so only this call's output is
        // counted.
        int before = host.Log.Recent.Count;
        switch (op)
        {
            case Operation.Debug: Log.Debug("m", "Tag"); break;
            case Operation.Info: Log.Info("m", "Tag"); break;
            case Operation.Warn: Log.Warn("m", "Tag"); break;
            case Operation.Error: Log.Error("m", "Tag"); break;
            case Operation.Editor: Log.Editor("m", "Tag"); break;
            case Operation.Exception: Log.Exception(new InvalidOperationException("m"), "Tag"); break;
        }
        var added = host.Log.Recent.Skip(before).ToArray();
        Assert.Equal(written ? 1 : 0, added.Length);
        if (written) Assert.Equal(channel, added[0].type);
    }

    [Fact]
    public void Log_lines_have_the_fixed_form_with_names_and_invariant_numbers()
    {
        using var host = HeadlessHost.CreateForTest();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma would print 0,5, so the expected 0.5 proves invariant
            // formatting.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Log.SetLogLevel(LogLevel.Warning);
            Log.Warn("Not connected...", "CheckInternetConnection");
            // An enum passed as the message must appear by name, "Info", and not as its number.
            Log.Error(LogLevel.Info, "Level");
            Log.Error(0.5f, "Number");
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(
            ["[WARN]Quor/CheckInternetConnection: Not connected...", "[ERROR]Quor/Level: Info", "[ERROR]Quor/Number: 0.5"],
            host.Log.Recent.TakeLast(3).Select(l => l.message));
    }

    [Fact]
    public void A_stored_int_is_read_by_a_second_store_on_the_same_file_before_the_first_closes()
    {
        using var host = HeadlessHost.CreateForTest();
        PrefsStorage.Instance.SetInt("Level_Count", 7);
        // Opened while the first store is still in use, so reading 7 proves that SetInt reaches
        // the file at once. The default of -1 would give a missed write away.
        using var second = KeyValueStore.Open(Path.Combine(host.Options.DataDirectory, "save.db"), _ => { });
        Assert.Equal(7, second.GetInt("Level_Count", -1));
        Assert.True(PrefsStorage.Instance.HasKey("Level_Count"));
        PrefsStorage.Instance.Delete("Level_Count");
        Assert.False(PrefsStorage.Instance.HasKey("Level_Count"));
    }

    /// <summary>
    /// The three cases are no asset at all, JSON that breaks off, and valid JSON of the wrong
    /// shape. Each must give the same blank settings.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"QRXGameId\": ")]
    [InlineData("[1, 2]")]
    public void Missing_or_unreadable_settings_give_the_blank_settings_once(string? text)
    {
        using var host = HeadlessHost.CreateForTest();
        Resources.Register(Settings.ResourceName, () => text == null ? null! : new TextAsset(Settings.ResourceName, text));
        int lines = host.Log.Recent.Count;

        var settings = Settings.Instance;

        Assert.Equal(LogLevel.Error, settings.LogLevel);
        Assert.Equal(TrackingEnvironment.Production, settings.TrackingEnvironment);
        Assert.Equal("", settings.QRXGameId);
        Assert.False(settings.UsePushNotifications);
        Assert.Same(settings, Settings.Instance);
        // Compared after both reads: falling back to blank settings logs nothing, on the first
        // read or the second.
        Assert.Equal(lines, host.Log.Recent.Count);
    }

    /// <summary>
    /// Several of these values differ from the blank settings, such as the Info level where blank
    /// settings have Error, so the test also fails if the shipped resource does not load. The
    /// keystore fields and the social token must stay empty.
    /// </summary>
    [Fact]
    public void The_shipped_settings_have_the_game_values_and_no_signing_secrets()
    {
        using var host = HeadlessHost.CreateForTest();
        var s = Settings.Instance;
        Assert.Equal(("hopstride", "Hopstride"), (s.QRXGameId, s.GameName));
        Assert.Equal((true, true, false), (s.UsePushNotifications, s.MediationDebugger, s.UseCrossPromotion));
        Assert.Equal(LogLevel.Info, s.LogLevel);
        Assert.Equal(("local", "hopstride"), (s.AttributionDevKey, s.AttributionAndroidAppId));
        Assert.Equal(["sim-banner", "sim-inter", "sim-rewarded"],
            new[] { s.AndroidBannerAdUnitId, s.AndroidInterstitialAdUnitId, s.AndroidRewardedVideoAdUnitId });
        Assert.All(new[] { s.KeystoreName, s.KeystorePass, s.KeyaliasName, s.KeyaliasPass, s.SocialClientToken }, Assert.Empty);
        Assert.Equal(TrackingEnvironment.Production, s.TrackingEnvironment);
    }

    [Fact]
    public void Snowflake_ids_stay_unique_and_increasing_across_a_burst_and_a_clock_step_back()
    {
        using var host = HeadlessHost.CreateForTest();
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        host.SetNow(start);
        // The low 12 bits count 4096 ids, and the clock is not moved forward during the burst.
        // Growth over 100,000 ids must therefore carry into the higher bits about 24 times.
        var ids = new long[100_000];
        for (int i = 0; i < ids.Length; i++)
        {
            // Halfway through, the clock drops five seconds. An id built from the plain clock
            // would then be smaller than the one before it, which the loop below would catch.
            if (i == ids.Length / 2) host.SetNow(start.AddSeconds(-5));
            ids[i] = Snowflake.Instance.Generate();
        }

        for (int i = 1; i < ids.Length; i++) Assert.True(ids[i] > ids[i - 1], $"id {i} does not grow");
        // The bits above the lowest 22 hold the milliseconds since Snowflake.Epoch, and the low 12
        // hold a sequence that starts at 0 for the first id.
        Assert.Equal((long)(start - Snowflake.Epoch).TotalMilliseconds, ids[0] >> 22);
        Assert.Equal(0, ids[0] & 0xFFF);
        Assert.Equal(1, ids[1] & 0xFFF);
        Assert.True(ids[0] > 0);
    }

    [Fact]
    public void The_sequence_runner_is_kept_across_loads_and_ends_only_a_given_handle()
    {
        using var host = HeadlessHost.CreateForTest();
        int steps = 0;
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var runner = SequenceRunner.Instance;
        var handle = runner.Begin(Count());
        // Ending a null handle must do nothing; if it stopped every sequence, the count would stay
        // at 1.
        runner.End(null);
        host.Step(2);
        runner.End(handle);
        host.Step(2);
        // One step runs inside Begin, up to the first yield, and one in each of the next two
        // frames. The two frames after End add none.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Component_assertions_and_the_console_trigger_go_to_the_debug_console()
    {
        using var sdk = new SdkHost();
        var probe = ProbeComponent.Instance;
        probe.AssertNotNull(null, "panel");
        probe.EditorAssert(false, "checked");
        sdk.Root!.SetDebugConsoleTrigger(true);
        sdk.Root.SetDebugConsoleTrigger(false);

        // The registration comes before the assertions. Of the two trigger calls only the one with
        // false leaves an entry.
        Assert.Equal(["register", "not null panel", "assert False checked", "trigger False"], sdk.console.Calls);
    }

    [Fact]
    public void The_SDK_canvas_is_one_kept_canvas_drawn_above_the_game_s_and_below_the_toast()
    {
        using var host = HeadlessHost.CreateForTest();
        var canvas = SdkCanvas.Get();
        Assert.Same(canvas, SdkCanvas.Get());
        var sorting = canvas.GetComponent<Canvas>()!.sortingOrder;
        // Zero is the default sorting order of a canvas, so a positive one draws above canvases
        // left at the default, while the upper bound keeps toasts visible on top.
        Assert.True(sorting > 0 && sorting < SdkCanvas.ToastSortingOrder);
        Assert.True(canvas.gameObject.keptAcrossLoads);
    }
}
