/*
 * Tests of ropes built from jointed segments: their number, joints, drag, swing, and which segment
 * a racer grabs. The building tests load a course with one rope, instantiate it and step once
 * before looking at the spawner's list of bodies. The grabbing test fills that list by hand with
 * fixed segments, so the distances are exact.
 */
using System.Globalization;

namespace Hopstride.Game.Tests.Elements;

public sealed class RopeSpawnTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public RopeSpawnTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Half the spacing of the segments over two: neighbours hang 2 × 0.25 = 0.5 apart.
    /// </summary>
    const float ScaleY = 0.25f;

    /// <summary>A course with one rope hanging from (0, 12) and its exit marker under it.</summary>
    static string Course(float length, float drag) => string.Create(CultureInfo.InvariantCulture, $$"""
        {
          "worldRecord": 30,
          "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },
          "finish": { "position": [10, 3, 0], "finishDirection": [1, 0, 0], "finishPosition": [10, 1, 0] },
          "elements": [
            { "id": "floor", "type": "Block", "position": [5, -0.5, 0], "size": [20, 1, 6] },
            { "id": "rope", "type": "Rope", "position": [4, 8, 0], "size": [0.3, 8, 0.3],
              "ropePlatformPosition": [4, 12, 0], "ropeFinishPosition": [4, {{11f - length}}, 0],
              "exitForce": [3, 6, 0], "ropeMultiplier": 1.2, "exitDirection": [-1, 0, 0], "rideEnd": "rope-exit",
              "segmentScaleY": {{ScaleY}}, "segmentDrag": {{drag}} },
            { "id": "rope-exit", "type": "RopeExit", "position": [7, 8, 0], "size": [1, 4, 6], "parent": "rope" }
          ],
          "route": [[0, 1, 0], [10, 1, 0]]
        }
        """);

    /// <summary>
    /// Checking isPlayable first makes a rejected course fail with the loader's own message instead
    /// of a null level later. The single step lets the spawner build its segments before it is
    /// returned.
    /// </summary>
    RopeSpawn Build(float length, float drag)
    {
        var entry = CourseLoader.Load("001.json", 1, Course(length, drag));
        Assert.True(entry.isPlayable, entry.problem?.Message);
        var level = Object.Instantiate(CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!);
        host.Step();
        return level.GetComponentInChildren<RopeSpawn>()!;
    }

    /// <summary>
    /// The count is the whole number of 0.5 spacings in the length, plus the anchor: 4 / 0.5 + 1 =
    /// 9 and 20 / 0.5 + 1 = 41. A loosened segment i has its drag lowered by 0.1 × i, so with drag
    /// 1 the last two of nine get 1 - 0.7 = 0.3 and 1 - 0.8 = 0.2. With drag 5 the last two of 41
    /// get 5 - 3.9 = 1.1 and 5 - 4 = 1.
    /// </summary>
    [Theory]
    // length from one below the platform to the rope's end, segment drag → segments, first loosened, drags of the last two
    [InlineData(0.2f, 1f, 1, 0, 1f, 1f)]           // under one segment: the anchor alone
    [InlineData(4f, 1f, 9, 6, 0.3f, 0.2f)]          // n × 0.3 ≤ 7: the last 30 % loosened
    [InlineData(20f, 1f, 41, 34, 0f, 0f)]           // n × 0.3 > 7: the last seven, and 0.1 × i is more than the drag
    [InlineData(20f, 5f, 41, 34, 1.1f, 1f)]
    public void A_rope_hangs_in_jointed_segments_from_a_kinematic_anchor(float length, float drag, int count,
        int firstLoosened, float beforeLastDrag, float lastDrag)
    {
        var spawn = Build(length, drag);
        // The rope authored in the course serves as the pattern. Segments copy its exit settings
        // and point back to it, and its own collider and renderer end up disabled so that only the
        // segments are touched and seen.
        var template = spawn.rope!;

        Assert.Equal(length * 0.5f, spawn.ropeDistance, 3);
        Assert.Equal(count, spawn.rigids.Count);
        Assert.Equal(firstLoosened, RopeSpawn.FirstLoosened(count));
        for (int i = 0; i < count; i++)
        {
            var body = spawn.rigids[i];
            var part = body.GetComponent<Rope>()!;
            Assert.Equal(i == 0, body.isKinematic);
            Assert.Equal(RigidbodyConstraints.FreezePositionZ, body.constraints);
            var joint = body.GetComponent<CharacterJoint>()!;
            // Each segment hangs from the one before it. The first has no connected body and is
            // kinematic, which is what holds the rope up.
            Assert.Same(i == 0 ? null : spawn.rigids[i - 1], joint.connectedBody);
            // One step has passed: the hanging segments have barely moved from where they were placed.
            var placed = spawn.transform.TransformPoint(spawn.startPosition - new Vector3(0f, 2f * ScaleY * i, 0f));
            Assert.True(Vector3.Distance(placed, body.position) < 0.05f, $"segment {i} at {body.position}, placed at {placed}");
            Assert.Same(template, part.parentRope);
            Assert.Same(spawn, part.ropeManager);
            Assert.Equal(new Vector3(3f, 6f, 0f), part.exitForce);
            Assert.Equal(1.2f, part.ropeMultiplier);
            Assert.Equal(new Vector3(-1f, 0f, 0f), part.exitDirection);
            Assert.NotNull(part.exitRope);
            Assert.True(body.drag >= 0f);
            if (i < firstLoosened) Assert.Equal(drag, body.drag, 4);
        }
        // One unit below the platform at y = 12. The rope's length is measured from here, which is
        // why the course puts the finish at 11 - length.
        Assert.Equal(new Vector3(4f, 11f, 0f), spawn.GetStartPosition());
        if (count >= 2) Assert.Equal(beforeLastDrag, spawn.rigids[^2].drag, 4);
        Assert.Equal(lastDrag, spawn.rigids[^1].drag, 4);
        Assert.False(template.GetComponent<BoxCollider>()!.enabled);
        Assert.False(template.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void The_rope_below_its_anchor_swings()
    {
        var spawn = Build(4f, 1f);

        host.StepSeconds(0.5f);

        // The test applies no push of its own; the sideways movement has to come from the rope
        // itself. Z stays at 0 because the bodies are frozen on that axis.
        Assert.True(spawn.rigids[^1].position.x > spawn.rigids[0].position.x + 0.01f);
        Assert.Equal(0f, spawn.rigids[^1].position.z, 4);
    }

    [Fact]
    public void A_racer_takes_the_nearest_segment_and_on_a_tie_the_earlier()
    {
        var spawn = new GameObject("spawner").AddComponent<RopeSpawn>();
        for (int i = 0; i < 3; i++)
        {
            var segment = new GameObject($"segment {i}");
            segment.transform.SetParent(spawn.transform, false);
            segment.transform.position = new Vector3(0f, -2f * i, 0f);
            var body = segment.AddComponent<Rigidbody>();
            // Kinematic, so the step below leaves the segments at y = 0, -2 and -4.
            body.isKinematic = true;
            segment.AddComponent<Rope>();
            spawn.rigids.Add(body);
        }
        host.Step();
        Rope Part(int i) => spawn.rigids[i].GetComponent<Rope>()!;

        // The point at y = -1 is equally far from segments 0 and 1, and the earlier wins. At -2.9
        // segment 1 is nearer, 0.9 against 1.1 in height, and -3 is again a tie, between 1 and 2.
        Assert.Same(Part(0), spawn.GetClosestRopePart(new Vector3(0.5f, -1f, 0f)));
        Assert.Same(Part(1), spawn.GetClosestRopePart(new Vector3(0.5f, -2.9f, 0f)));
        Assert.Same(Part(1), spawn.GetClosestRopePart(new Vector3(0f, -3f, 0f)));
        // Asked of segment 0 but answered with segment 2, so the search covers the whole rope and
        // not just the segment that was touched.
        Assert.Same(Part(2), Part(0).GetClosestRope(RacerAt(new Vector3(1f, -9f, 0f))));
    }

    static Controller RacerAt(Vector3 p)
    {
        var racer = new GameObject("racer").AddComponent<Controller>();
        racer.transform.position = p;
        return racer;
    }

    /// <summary>
    /// Each index takes off 0.1: index 4 leaves 1 - 0.4 = 0.6 and index 10 leaves 0. Index 40 would
    /// give -3 and is held at 0.
    /// </summary>
    [Theory]
    // drag, index → lowered drag
    [InlineData(1f, 0, 1f)]
    [InlineData(1f, 4, 0.6f)]
    [InlineData(1f, 10, 0f)]
    [InlineData(1f, 40, 0f)]
    public void A_loosened_segment_keeps_a_drag_of_at_least_zero(float drag, int index, float lowered) =>
        Assert.Equal(lowered, RopeSpawn.LoosenedDrag(drag, index), 4);
}
