using System.Globalization;

namespace Hopstride.Game.Tests.Course;

/// <summary>
/// The same race on the game scene, run twice with the same seed, is the same race: every racer stands at the
/// same place with the same speed after every frame, and the racers finish in the same order. Each run has a
/// host and a physics world of its own, as two runs of the game have.
/// </summary>
public sealed class SeededReplayTests
{
    [Theory]
    // Course 007, where bots racing side by side used to drift apart.
    [InlineData(6, GameManager.GameMode.fixedLap)]
    // Course 017, whose battle royale used to end in a different order from one run to the next.
    [InlineData(16, GameManager.GameMode.battleRoyale)]
    public void A_seeded_race_replays_frame_by_frame(int course, GameManager.GameMode mode)
    {
        var first = Run(course, mode);
        var second = Run(course, mode);
        int frames = Math.Min(first.frames.Count, second.frames.Count);
        for (int i = 0; i < frames; i++)
            Assert.True(first.frames[i] == second.frames[i], $"the runs part at race frame {i + 1}:\n{first.frames[i]}\n{second.frames[i]}");
        Assert.Equal(first.frames.Count, second.frames.Count);
        Assert.Equal(first.order, second.order);
    }

    static (List<string> frames, string order) Run(int course, GameManager.GameMode mode)
    {
        using var race = new RandomTapRace(course, mode, seed: 7);
        var frames = new List<string>();
        Assert.NotNull(race.Run(300f, () => frames.Add(Frame(race.Racers))));
        return (frames, string.Join(", ", race.Finished.Select(r => r.name)));
    }

    static string Frame(IEnumerable<Controller> racers)
    {
        var line = new System.Text.StringBuilder();
        foreach (var r in racers)
        {
            var p = r.transform.position;
            var v = r.rigid!.velocity;
            line.Append(string.Create(CultureInfo.InvariantCulture, $"{r.name} {p.x:R},{p.y:R},{p.z:R} v {v.x:R},{v.y:R},{v.z:R} {r.playerState}; "));
        }
        return line.ToString();
    }
}
