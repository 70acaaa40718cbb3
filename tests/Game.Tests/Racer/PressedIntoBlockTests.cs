namespace Hopstride.Game.Tests.Racer;

/// <summary>
/// A racer that mistimes a hurdle: it jumps from x 6.45 at full speed and lands against a block 0.6 high at
/// x 12-13.5, on a long floor 8 deep (the rig's own floor and wall are set aside), with a finish line far ahead.
/// </summary>
public sealed class PressedIntoBlockTests : IDisposable
{
    readonly RacerRig rig;
    GameObject block = null!;

    public PressedIntoBlockTests()
    {
        rig = new RacerRig(build: () =>
        {
            RacerRig.Block("course floor", new Vector3(20f, -0.5f, 0f), new Vector3(60f, 1f, 8f), 8);
            block = RacerRig.Block("block", new Vector3(12.75f, 0.3f, 0f), new Vector3(1.5f, 0.6f, 8f), 9);
            var line = RacerRig.Block("finish", new Vector3(45f, 2f, 0f), new Vector3(0.5f, 6f, 8f), 0, trigger: true);
            line.AddComponent<LevelFinish>();
        });
        rig.floor.SetActive(false);
        rig.wall.SetActive(false);
        rig.StartRace();
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    // Take-off x, barrier tag: each of these went NaN 0.1-0.6 s after landing, from a contact normal whose
    // rounding noise left the racer's locked z axis in the solver's way.
    [InlineData(6.45f, false)]
    [InlineData(6.45f, true)]
    [InlineData(6.36f, true)]
    [InlineData(6.42f, false)]
    public void A_racer_landing_against_a_block_stays_finite_and_scores_no_lap(float fromX, bool barrier)
    {
        if (barrier) block.tag = "Barrier";
        int errors = rig.host.Log.CountOf(LogType.Error);
        rig.Place(new Vector3(fromX, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.Body.velocity = new Vector3(rig.racer.moveSpeed, 0f, 0f);
        Assert.True(rig.racer.Jump());

        for (int frame = 0; frame < 120; frame++)
        {
            rig.host.Step(1);
            var v = rig.Body.velocity;
            var p = rig.Body.position;
            Assert.True(float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(p.x) && float.IsFinite(p.y),
                $"frame {frame}: position {p}, velocity {v}");
        }

        Assert.Equal(0, rig.racer.GetLapCount());
        // The physics puts a body that went non-finite back, and says so as an error.
        Assert.Equal(errors, rig.host.Log.CountOf(LogType.Error));
        // Still pressed into the block's face, standing on the floor.
        Assert.InRange(rig.Body.position.x, 11.5f, 11.6f);
        Assert.InRange(rig.Body.position.y, rig.StandingY - 0.05f, rig.StandingY + 0.01f);
    }
}
