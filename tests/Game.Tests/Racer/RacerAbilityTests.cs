/*
 * Checks the entries of RacerAbility.All against a running racer and against both animator
 * controllers. The theory takes one case per entry, keyed by its state: it starts a race in the
 * rig, holds the racer in that state for a few steps and then resets it. The other test needs no
 * racer and only compares flag names with the parameters each controller declares.
 */
namespace Hopstride.Game.Tests.Racer;

public sealed class RacerAbilityTests
{
    public static IEnumerable<object[]> Abilities() => RacerAbility.All.Select(a => new object[] { a.state });

    /// <summary>
    /// Single throws when no entry or more than one has the state, so states must stay unique in
    /// the table.
    /// </summary>
    static RacerAbility Ability(PlayerState state) => RacerAbility.All.Single(a => a.state == state);

    [Theory]
    [MemberData(nameof(Abilities))]
    public void A_registered_ability_holds_the_racer_in_its_state_and_a_reset_clears_its_flag(PlayerState state)
    {
        using var rig = new RacerRig();
        rig.StartRace();
        var flag = Ability(state).animationFlag;
        var anim = rig.racer.currentAnim!;
        Assert.Contains(anim.parameters, p => p.name == flag && p.type == AnimatorControllerParameterType.Bool);

        // In the ability's state the classifier leaves the racer alone, even high above the floor.
        rig.Place(new Vector3(0f, 6f, 0f), 0f, state);
        rig.racer.SetAnimBool(flag, true);
        rig.host.Step(3);
        Assert.Equal(state, rig.racer.GetState());

        rig.racer.ResetPlayer();
        Assert.False(anim.GetBool(flag));
        Assert.Equal(PlayerState.OnGround, rig.racer.GetState());
    }

    [Fact]
    public void Both_racer_controllers_declare_every_ability_flag()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        foreach (var controller in new[] { RacerAnimation.CreateController(), RunnerAnimatorController.Build() })
            foreach (var a in RacerAbility.All)
                Assert.Contains(controller.parameters, p => p.name == a.animationFlag);
    }
}
