/*
 * Puts a bot racer into a live race on the small physics rig and checks what its driver makes of
 * hardness settings and jump hints. The constructor starts the race, so each case begins with the
 * racer already racing. A case scripts the driver's draws, builds a trigger block as the hint,
 * places the racer inside it and steps the host, so the decision arrives through a real physics
 * entry.
 */
namespace Hopstride.Game.Tests.Racer;

public sealed class BotDriverTests : IDisposable
{
    readonly RacerRig rig = new(bot: true);

    public BotDriverTests() => rig.StartRace();

    public void Dispose() => rig.Dispose();

    AIPlayerNew Driver => rig.racer.aiPlayer!;

    [Theory]
    [InlineData(-3, 0f, true)]
    [InlineData(0, 0f, false)]
    [InlineData(100, 100f, false)]
    [InlineData(101, 100f, true)]
    public void Hardness_is_clamped_to_0_to_100_with_a_warning(int asked, float stored, bool warned)
    {
        rig.racer.SetAIHardness(asked);
        Assert.Equal(stored, Driver.GetHardnessLevel());
        Assert.Equal(warned, rig.Logged("limit exceeded: " + asked));
    }

    /// <summary>
    /// A null action leaves the block without any TriggerInfo, while an empty one adds a
    /// TriggerInfo with nothing set; the bot must jump at both.
    /// </summary>
    GameObject Hint(Action<TriggerInfo>? flags)
    {
        var go = RacerRig.Block("hint", new Vector3(0f, 1f, 0f), Vector3.one, TriggerInfo.HintLayer, trigger: true);
        if (flags != null) flags(go.AddComponent<TriggerInfo>());
        return go;
    }

    // The rig's bot has hardness 0: it nearly always takes an optional jump and falls into a trap on lap 1,
    // unless the draw is 0.
    [Theory]
    [InlineData("a bare hint", new int[0], true)]
    [InlineData("a plain hint", new int[0], true)]
    [InlineData("a trap", new[] { 1 }, true)]
    [InlineData("a trap", new[] { 0 }, false)]
    [InlineData("an optional jump", new[] { 1 }, true)]
    [InlineData("an optional jump", new[] { 0 }, false)]
    [InlineData("a hint for the other direction", new int[0], false)]
    public void A_bot_jumps_at_the_hints_it_takes(string hint, int[] draws, bool jumps)
    {
        // The draws go in before the racer is placed, because entering the hint uses them.
        Driver.rule.Draws = new ScriptedDraws(draws);
        Action<TriggerInfo>? flags = hint switch
        {
            "a bare hint" => null,
            "a plain hint" => _ => { },
            "a trap" => i => i.isTrap = true,
            "an optional jump" => i => i.isOptional = true,
            _ => i => i.directionChecker = -1,
        };
        var go = Hint(flags);
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);

        // The racer stands in the hint: the physics step reports the entry.
        rig.host.Step(3);

        // "is" binds tighter than "==", so this compares the expected flag with whether the state
        // is OnAir.
        Assert.True(jumps == rig.racer.GetState() is PlayerState.OnAir, hint);
    }

    [Fact]
    public void A_bot_may_not_jump_in_the_air_unless_its_hint_calls_for_a_double_jump()
    {
        Assert.False(rig.racer.GetDoubleJump());
        // At hardness 0 the double jump needs a draw of 0; a 1 would leave a single jump.
        Driver.rule.Draws = new ScriptedDraws(new[] { 0 });
        var go = Hint(i => i.isDoubleJump = true);
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);

        // At hardness 0 the first jump waits 0.1 s.
        rig.host.StepSeconds(0.15f);
        Assert.True(rig.racer.GetDoubleJump());
        rig.host.StepSeconds(Driver.doubleJumpDelayMaxValue);

        Assert.True(rig.racer.IsDoubleJumped());
        Assert.False(rig.racer.GetDoubleJump());
    }
}
