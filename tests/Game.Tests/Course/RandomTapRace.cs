using System.Globalization;

namespace Hopstride.Game.Tests.Course;

/// <summary>
/// A whole race on one shipped course in the game scene, started as the play button starts it: the human taps
/// at random intervals drawn from its own seeded generator, through the headless host's injected input, and
/// the bots drive themselves. It tells when the human's race ended (finished or eliminated), in seconds after
/// the start, and keeps a trace of the human for a failure's message.
/// </summary>
sealed class RandomTapRace : IDisposable
{
    /// <summary>Shortest and longest pause between two of the human's taps, in seconds.</summary>
    public const float MinTapInterval = 0.05f, MaxTapInterval = 1.5f;

    readonly HeadlessHost host;
    readonly GameManager gm;
    readonly int courseIndex;
    readonly GameManager.GameMode mode;
    readonly System.Random taps;
    readonly Queue<string> trace = new();
    float? endedAt;

    public RandomTapRace(int courseIndex, GameManager.GameMode mode, int seed)
    {
        this.courseIndex = courseIndex;
        this.mode = mode;
        host = HeadlessHost.CreateForTest(seed);
        taps = new System.Random(seed);
        PlayerPrefs.SetInt(Hopstride.Sdk.UserConsentManager.ConsentKey, 1);
        // The test host's invariant culture would leave the consent texts to their fallback, with its error line.
        Hopstride.Sdk.UserConsentLocalization.CommandLineLanguage = "en-US";
        FirebaseController.ApplyOverrides(new[]
        {
            KeyValuePair.Create("ClassicModeOn", mode == GameManager.GameMode.fixedLap ? "1" : "0"),
            // A new player's next course is the first of the map list not yet completed.
            KeyValuePair.Create("MapIDList", (courseIndex + 1).ToString(CultureInfo.InvariantCulture)),
        });
        GameManager built = null!;
        host.Boot(scene => built = GameScene.Build(scene, CourseLibrary.Load(), GameScene.RacerCount));
        gm = built;
        GameManager.GameFinishedEvent += (_, _) => endedAt ??= Time.time;
        // Only the end of boot loading sets the map list and the mode.
        Assert.True(host.RunUntil(() => gm.LoadFinishedOnStart, 60 * 10), "boot loading never ended");
    }

    public Controller Human => gm.players[0];

    /// <summary>Every racer of the scene, the human first.</summary>
    public IReadOnlyList<Controller> Racers => gm.players;

    /// <summary>The racers that finished or were eliminated, in the order the game recorded them.</summary>
    public IReadOnlyList<Controller> Finished => gm.finishedPlayers;

    /// <summary>How many times the course had to put a racer back on it.</summary>
    public int Rescues => gm.currentLevel?.GetComponent<CourseSafetyNet>()?.Rescues ?? 0;

    /// <summary>
    /// Runs the race for at most <paramref name="limit"/> seconds after the start; the seconds until the human's
    /// race ended, or null when it had not ended by then.
    /// </summary>
    /// <param name="afterFrame">Runs after every frame of the race.</param>
    public float? Run(float limit, Action? afterFrame = null)
    {
        gm.StartSearching();
        Assert.True(host.RunUntil(() => gm.currentLevel != null && gm.currentLevel.isGamePlaying, 600), "the race never started");
        Assert.Equal(courseIndex, gm.currentMapIndex);
        Assert.Equal(mode, gm.gameMode);
        float start = Time.time;
        float nextTap = start + NextInterval();
        while (endedAt == null && Time.time - start < limit)
        {
            if (Time.time >= nextTap)
            {
                host.Tap();
                nextTap = Time.time + NextInterval();
            }
            host.Step();
            afterFrame?.Invoke();
            if (Time.frameCount % 30 == 0) Sample(start);
        }
        return endedAt - start;
    }

    float NextInterval() => MinTapInterval + (float)taps.NextDouble() * (MaxTapInterval - MinTapInterval);

    void Sample(float start)
    {
        var h = Human;
        var p = h.transform.position;
        trace.Enqueue(string.Create(CultureInfo.InvariantCulture,
            $"{Time.time - start:0.0}s x={p.x:0.0} y={p.y:0.0} {h.playerState} run {h.moveDirection.x:0} lap {h.currentLapCount}"));
        if (trace.Count > 16) trace.Dequeue();
    }

    /// <summary>The human's last samples, half a second apart.</summary>
    public string Trace() => string.Join("\n", trace);

    public void Dispose() => host.Dispose();
}
