namespace Hopstride.Game.Tests.Racer;

public sealed class PressedIntoBlockTests : IDisposable
{
    readonly RacerRig rig = new(build: () => RacerRig.Block("block", new Vector3(12.75f, 0.3f, 0f), new Vector3(1.5f, 0.6f, 4f), 9));

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(6.45f, false)]
    [InlineData(6.45f, true)]
    [InlineData(6.40f, false)]
    [InlineData(6.50f, false)]
    public void Scratch(float fromX, bool barrier)
    {
        rig.wall.SetActive(false);
        if (barrier) GameObject.Find("block")!.tag = "Barrier";
        rig.StartRace();
        rig.Place(new Vector3(fromX, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.Body.velocity = new Vector3(7f, 0f, 0f);
        rig.host.Step(1);
        rig.racer.Jump();
        var log = new System.Text.StringBuilder();
        for (int i = 0; i < 100; i++)
        {
            rig.host.Step(1);
            var p = rig.Body.position; var v = rig.Body.velocity;
            log.AppendLine($"{i} p={p.x:F4},{p.y:F4},{p.z:F4} v={v.x:F4},{v.y:F4},{v.z:F4} {rig.racer.GetState()} t={rig.racer.transform.position}");
        }
        File.WriteAllText($"/tmp/game_{fromX}_{barrier}.txt", log.ToString());
        var fv = rig.Body.velocity;
        Assert.True(float.IsFinite(fv.x) && float.IsFinite(fv.y), log.ToString());
    }
}
