/*
 * Loads a small course from JSON, runs a racer along it and records whether the force area's
 * slowdown holds while the racer crosses. The course text goes through CourseLoader and
 * CourseLibrary to a level, which is instantiated and handed to the racer before the race starts.
 * The host then steps frames until the racer is well onto the next block.
 */
namespace Hopstride.Game.Tests.Elements;

/// <summary>A walked-through force area on a course: its own floor keeps it in effect, other ground ends it.</summary>
public sealed class ForceAreaFloorTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public ForceAreaFloorTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The area is 9 long about x = 15, so it spans 10.5 to 19.5. The blocks around it end at 10
    /// and begin at 20, with their tops at y = 0.
    /// </summary>
    const string Course = """
        {
          "worldRecord": 30,
          "start": { "position": [0, 0.9, 0], "direction": [1, 0, 0] },
          "finish": { "position": [40, 3, 0], "finishDirection": [1, 0, 0], "finishPosition": [40, 0.9, 0] },
          "elements": [
            { "id": "before", "type": "Block", "position": [2, -0.5, 0], "size": [16, 1, 6] },
            { "id": "sand", "type": "ForceArea", "position": [15, 1, 0], "size": [9, 4, 6], "floorDepth": 1,
              "speedMultiplier": 0.5, "jumpMultiplier": 0.8, "forceType": 2, "material": "sand" },
            { "id": "after", "type": "Block", "position": [30, -0.5, 0], "size": [20, 1, 6] }
          ],
          "route": [[0, 0.9, 0], [40, 0.9, 0]]
        }
        """;

    [Fact]
    public void A_racer_wading_through_keeps_the_area_until_it_runs_onto_other_ground()
    {
        var entry = CourseLoader.Load("001.json", 1, Course);
        Assert.True(entry.isPlayable, entry.problem?.Message);
        var level = Object.Instantiate(CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!);
        var racer = RacerFactory.Create(new RacerTemplate(), 0, false);
        racer.SetActivePlayer();
        host.Step();
        racer.OnLevelCreated(level);
        racer.OnGameStarted(level);
        racer.MoveTo(level.GetStartPosition());

        // Over the area's floor, from just after its volume starts to just before it ends.
        var inside = new List<bool>();
        // Sampling from 11 to 19 stays half a unit inside both edges of the area. The run ends
        // past 22, two units onto the far block, and the 1200 limit turns a stuck racer into a
        // failure instead of an endless loop.
        Assert.True(host.RunUntil(() =>
        {
            float x = racer.transform.position.x;
            if (x > 11f && x < 19f) inside.Add(racer.IsAreaForceApplyed() && Mathf.Abs(racer.speedMultiplier - 0.5f) < 1e-4f);
            return x > 22f;
        }, 1200));

        // Assert.All passes on an empty list, so this line is what proves that samples were taken.
        Assert.NotEmpty(inside);
        Assert.All(inside, Assert.True);
        Assert.False(racer.IsAreaForceApplyed());
        Assert.Equal(1f, racer.speedMultiplier, 4);
    }
}
