namespace Hopstride.Tests.Match;

/// <summary>The race's vibrations reach the host's haptics service: a jump on a tap is one light impact.</summary>
public class HapticsTests
{
    [Fact]
    public void A_tap_that_jumps_gives_one_light_impact()
    {
        using var f = new MatchFixture(racers: 4);
        var haptics = new RecordingHaptics(_ => { });
        f.host.Services.Set<IHaptics>(haptics);
        f.StartRace();
        f.host.Step(30);
        Assert.Equal(PlayerState.OnGround, f.Human.playerState);

        f.host.Tap(new Vector2(40f, 120f));
        f.host.Step(3);

        Assert.True(f.Human.GetRigidbody()!.velocity.y > 0f, "the tap did not make the human jump");
        Assert.Equal(["light"], haptics.Calls);
    }
}
