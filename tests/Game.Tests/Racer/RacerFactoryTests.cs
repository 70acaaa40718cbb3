/*
 * Builds one bot from a template whose numbers all differ, then reads them back from the
 * Controller and its AIPlayerNew component, so a value that is dropped or copied into the wrong
 * field shows up.
 */
namespace Hopstride.Game.Tests.Racer;

public sealed class RacerFactoryTests
{
    [Fact]
    public void A_bot_is_built_with_every_movement_value_and_delay_bound_of_the_template()
    {
        using var host = HeadlessHost.CreateForTest();
        var t = new RacerTemplate
        {
            gravity = 31, climbGravity = 7, moveSpeed = 8, jumpPower = 12, doubleJumpPower = 0.8f, groundLayers = new[] { 12 },
            climbingDelayMinValue = 0.11f, climbingDelayMaxValue = 0.12f, normalJumpDelayMinValue = 0.13f,
            normalJumpDelayMaxValue = 0.14f, doubleJumpDelayMinValue = 0.15f, doubleJumpDelayMaxValue = 0.16f,
        };
        Controller? c = null;
        host.Boot(_ => c = RacerFactory.Create(t, 1, isBot: true));

        // The template lists layer indices while the controller holds a bit mask, so index 12 must
        // arrive as 1 << 12 = 4096.
        Assert.Equal((31f, 7f, 8f, 12f, 0.8f, 1 << 12), (c!.gravity, c.climbGravity, c.moveSpeed, c.jumpPower, c.doubleJumpPower, (int)c.groundLayerMask));
        var d = c.GetComponent<AIPlayerNew>()!;
        Assert.Equal(new[] { 0.11f, 0.12f, 0.13f, 0.14f, 0.15f, 0.16f },
            new[] { d.climbingDelayMinValue, d.climbingDelayMaxValue, d.normalJumpDelayMinValue, d.normalJumpDelayMaxValue, d.doubleJumpDelayMinValue, d.doubleJumpDelayMaxValue });
    }
}
