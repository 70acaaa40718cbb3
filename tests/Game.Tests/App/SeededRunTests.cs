using System.Globalization;
using System.Text.RegularExpressions;

namespace Hopstride.Game.Tests.App;

/// <summary>
/// A seeded run of the game as its command line starts it, with the remote-configuration server's file and the
/// services answering on worker threads as in a player's run, replays exactly: the same log lines on the same
/// frames, and every racer at the same place after every frame of the race that --play starts.
/// </summary>
public sealed class SeededRunTests
{
    [Fact]
    public void A_seeded_run_that_plays_a_race_replays_frame_by_frame_with_its_service_answers()
    {
        var first = Run();
        var second = Run();
        int frames = Math.Min(first.Count, second.Count);
        for (int i = 0; i < frames; i++)
            Assert.True(first[i] == second[i], $"the runs part at line {i + 1}:\n{first[i]}\n{second[i]}");
        Assert.Equal(first.Count, second.Count);
        Assert.Contains(first, line => line.Contains("race finished", StringComparison.Ordinal));
    }

    static readonly Regex Uuid = new("[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}", RegexOptions.IgnoreCase);

    /// <summary>The run's log lines and the racers' places, each with its frame, in the order they came.</summary>
    static List<string> Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N"));
        var cl = CommandLine.Parse(new[] { "--headless", "--seed", "7", "--play", "--consent", "accepted", "--data-dir", dir }, out _)!;
        var game = cl.ToHostOptions();
        // As the game's own, except that a callback that throws fails the test and nothing is echoed.
        using var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = game.DataDirectory, Seed = game.Seed, EchoLogToConsole = false,
            RemoteConfigFile = game.RemoteConfigFile, RemoteConfigOnWorkerThreads = game.RemoteConfigOnWorkerThreads,
        });
        host.MakeCurrent();
        var lines = new List<string>();
        // Worker answers log while the main thread waits for them, so the frame count is the frame's.
        host.Log.MessageLogged += (_, message) =>
        {
            lock (lines) lines.Add($"{Time.frameCount}: {Uuid.Replace(message.Replace(dir, "DIR"), "UUID")}");
        };
        GameBoot.Boot(host, cl);
        for (int frame = 0; frame < 2400; frame++)
        {
            host.Step();
            if (GameManager.Instance is { currentLevel.isGamePlaying: true } gm)
                lines.Add(Time.frameCount + ": " + string.Join(" ", gm.players.Select(r =>
                    string.Create(CultureInfo.InvariantCulture, $"{r.transform.position.x:R},{r.transform.position.y:R},{r.transform.position.z:R}"))));
        }
        return lines;
    }
}
