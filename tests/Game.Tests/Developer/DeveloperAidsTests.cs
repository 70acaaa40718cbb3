/*
 * Exercises the developer tools that run beside the game. The restart tests boot a host by hand on
 * a temporary save folder, since they need start arguments and a store that outlives one run; the
 * others use MatchFixture with developer set to true, or a bare host for the distance helper. The
 * aids are found in the scene or through their static instance, so a host has to be booted before
 * they are looked up.
 */
using GameUI;
using Hopstride.Meta;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Developer;

/// <summary>The developer run's aids: the restart, the race timer, the distance helper, the path and pose previews.</summary>
public sealed class DeveloperAidsTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps saves from one test out of another; the restart
    /// test opens the same folder twice on purpose.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-dev-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test body, when its using hosts are already closed, so the save files are
        // no longer held open. The folder may not exist if no host was booted.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static readonly string[] Arguments = { "--dev", "--seed", "4", "--lang", "de" };

    /// <summary>A developer run's host on the test's folder, started with <see cref="Arguments"/>, booted on fixture courses.</summary>
    HeadlessHost BootDeveloperRun(out GameManager gm, TimeSpan lockWait = default)
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = folder, Seed = 4, EchoLogToConsole = false, DeveloperTools = true,
            Arguments = Arguments, SaveLockWait = lockWait,
        });
        // The static calls below act on the current host, so this has to come before the
        // overrides, the prefs and the SDK registration.
        host.MakeCurrent();
        FirebaseController.ApplyOverrides(MatchFixture.PinnedFallbacks.Select(r => KeyValuePair.Create(r.key, r.value)));
        // Consent is stored before the SDK is registered and the scene booted, so both start with
        // it already given.
        PlayerPrefs.SetInt(Hopstride.Sdk.UserConsentManager.ConsentKey, 1);
        Hopstride.Sdk.SdkStartup.Register(host);
        var courses = CourseLibrary.Build(new List<CourseEntry> { new(0, "001.json", MatchFixture.Course(1, 400f, false), null) });
        GameManager? made = null;
        host.Boot(scene => made = GameScene.Build(scene, courses, 4));
        gm = made!;
        // A lambda cannot capture an out parameter, so the wait below uses a local copy.
        var built = gm;
        Assert.True(host.RunUntil(() => built.LoadFinishedOnStart, 30), "boot loading never ended");
        return host;
    }

    [Fact]
    public void A_developer_start_asks_for_no_restart_and_L_asks_for_one_with_the_same_arguments()
    {
        using var host = BootDeveloperRun(out _);
        host.Step(10);
        Assert.False(Object.FindObjectOfType<DravelSceneGec>()!.loadOnStart);
        Assert.Null(host.RestartArguments);

        host.PressKey(KeyCode.L);
        host.Step(1);
        Assert.Equal(Arguments, host.RestartArguments);
        // Headless: the request is recorded and the run goes on.
        Assert.False(host.QuitRequested);
    }

    [Theory]
    [InlineData(KeyCode.L)]
    [InlineData(KeyCode.P)]
    public void L_and_P_typed_into_the_nickname_do_nothing(KeyCode key)
    {
        using var f = new MatchFixture(developer: true);
        // Waits until the loading panel is gone, so that the press on the nickname field reaches
        // it.
        Assert.True(f.host.RunUntil(() => LoadingPanel.Instance == null, 60));
        var preview = Object.FindObjectOfType<NavPathPreview>()!;
        var field = UiManagerNew.Instance!.mainMenuUi!.nicknameInputField!;
        ScreenPresses.Press(f, field);
        Assert.True(field.isFocused);

        f.host.PressKey(key);
        f.host.Step(1);
        Assert.Null(f.host.RestartArguments);
        Assert.False(preview.shown);

        // The same key is pressed again with the field unfocused. It works now, which shows that
        // the focus was what held it back.
        field.DeactivateInputField();
        f.host.Step(1);
        f.host.PressKey(key);
        f.host.Step(1);
        // Each key does its own job and not the other's: L asks for a restart, P shows the path.
        Assert.Equal(key == KeyCode.L, f.host.RestartArguments != null);
        Assert.Equal(key == KeyCode.P, preview.shown);
    }

    [Fact]
    public void A_restart_on_the_same_store_takes_the_folder_and_shows_what_the_last_run_saved()
    {
        int season, gold;
        using (var first = BootDeveloperRun(out var gm))
        {
            gm.GoldCount = 1234;
            SeasonManager.CurrentSeason = 3;
            var records = MapRecordManager.Instance.MyRecords;
            records.SaveTimeOfMap(0, 41.5f);
            MapRecordManager.Instance.MyRecords = records;
            // The purchase is written straight into the stored list, so the test needs neither
            // gold nor the store screen.
            PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Character), SaveKeys.Entry(3));
            // The expected values are read back from the live run, so the second run is compared
            // with what the setters kept rather than with what was passed in.
            season = SeasonManager.CurrentSeason;
            gold = gm.GoldCount;
            first.PressKey(KeyCode.L);
            first.Step(1);
            Assert.NotNull(first.RestartArguments);
        }

        // The new process starts while the old one closes: it waits for the folder rather than losing its saves.
        using var second = BootDeveloperRun(out var again, lockWait: TimeSpan.FromSeconds(3));
        // Ready means this run owns the folder. The first host was disposed at the end of its
        // block, so the lock comes free within the 3 seconds allowed.
        Assert.Equal(SaveFolderState.Ready, second.SaveFolder.State);
        Assert.Equal(season, SeasonManager.CurrentSeason);
        Assert.Equal(gold, again.GoldCount);
        Assert.Equal(41.5f, MapRecordManager.Instance.MyRecords.GetTimeOfMap(0));
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Character, 3));

        // Reading old saves is not enough: the second run must be able to write to the folder too.
        again.GoldCount = 99;
        PlayerPrefs.Save();
        Assert.True(File.Exists(Path.Combine(folder, "save.db")));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 19f, 7f, 0f, 1f, 2f)]
    [InlineData(0f, 0f, 0f, 19f, -30f, 0f, 2f, 1f)]
    [InlineData(1f, 5f, 2f, 7f, 5f, 10f, 0.5f, 10f / 4.75f)]
    public void The_distance_helper_ignores_height_and_divides_by_the_speed_factor_times_9_5(
        float ax, float ay, float az, float bx, float by, float bz, float speed, float seconds)
    {
        using var host = HeadlessHost.CreateForTest();
        DistanceHelper helper = null!;
        host.Boot(_ =>
        {
            helper = new GameObject("helper").AddComponent<DistanceHelper>();
            helper.startPosition = new GameObject("a").transform;
            helper.finishPosition = new GameObject("b").transform;
        });
        // In the first row the points are 19 apart in x and 7 in height: 19 / (1 × 9.5) = 2 s. In
        // the last, 6 in x and 8 in z make 10, and 10 / (0.5 × 9.5) is about 2.105 s.
        helper.startPosition!.position = new Vector3(ax, ay, az);
        helper.finishPosition!.position = new Vector3(bx, by, bz);
        helper.speedMultiplier = speed;
        Assert.Equal(seconds, helper.MoveTime(), 4);
    }

    [Fact]
    public void The_race_timer_starts_when_the_countdown_ends_and_stops_when_the_human_finishes()
    {
        using var f = new MatchFixture(racers: 2, developer: true);
        var timer = TimerDravel.instance!;
        f.StartRace();
        Assert.True(timer.timerActive);
        Assert.Equal(0f, timer.timer);
        // Sets the finished laps by hand and reports the finish directly, which avoids running a
        // whole race.
        f.Human.currentLapCount = f.gm.lapCount;
        f.gm.OnPlayerFinished(f.Human);
        Assert.False(timer.timerActive);
        // Nothing advances it.
        Assert.Equal(0f, timer.timer);
    }

    [Fact]
    public void Without_a_race_timer_the_race_flow_runs_the_same()
    {
        using var f = new MatchFixture(racers: 2);
        // A normal run has no timer, so the race start and the finish must both cope with a null
        // instance.
        Assert.Null(TimerDravel.instance);
        f.StartRace();
        f.Human.currentLapCount = f.gm.lapCount;
        f.gm.OnPlayerFinished(f.Human);
        Assert.True(f.WaitForGameFinished());
    }

    [Fact]
    public void The_path_preview_asks_every_half_second_and_stops_a_query_still_open()
    {
        using var f = new MatchFixture(racers: 2, developer: true);
        var preview = Object.FindObjectOfType<NavPathPreview>()!;
        f.StartRace();
        f.host.Step(2);
        // Taken once the race is under way. Two seconds at one query each half second is 4, and
        // the range 3 to 5 allows for where in the cycle the count began.
        int asked = preview.queriesStarted;
        f.host.StepSeconds(2f);
        Assert.InRange(preview.queriesStarted - asked, 3, 5);
        Assert.NotEmpty(preview.path);
        Assert.Equal(f.gm.currentLevel!.finishPosition!.position.x, preview.path[^1].x, 2);

        // A query answers the frame after it is asked: a new one asked before that stops it.
        int stopped = preview.queriesStopped;
        preview.Ask();
        // No frame passes between the two calls, so the first query is still open when the second
        // arrives, and just one more stop is counted.
        preview.Ask();
        Assert.Equal(stopped + 1, preview.queriesStopped);
        f.host.Step(2);
        Assert.NotEmpty(preview.path);

        preview.shown = true;
        f.host.Step(1);
        // Inactive markers are left out, so hidden ones do not add to the count.
        var corners = preview.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.activeInHierarchy && r.name == "Path Corner").ToList();
        Assert.Equal(preview.path.Count - 1, corners.Count);
        // The marker is scaled by its diameter, hence twice the radius.
        Assert.All(corners, c => Assert.Equal(NavPathPreview.CornerRadius * 2f, c.transform.localScale.x, 4));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.8f)]
    public void The_pose_preview_holds_Loop_at_the_test_time(float testTime)
    {
        using var f = new MatchFixture(developer: true);
        var aids = Object.FindObjectOfType<DeveloperAids>()!;
        aids.ShowPreview(true);
        aids.animation.testTime = testTime;
        // Several frames pass without the time moving on, so the pose is held at testTime and not
        // played from there.
        f.host.Step(5);
        var anim = aids.animation.anim!;
        var state = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName(AnimTest.LoopState));
        Assert.Equal(testTime, state.normalizedTime, 2);
    }
}
