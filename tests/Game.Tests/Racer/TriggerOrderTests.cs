/*
 * Pins down the order in which CollisionManager tries the elements found on one collider, and
 * which of them ends the handling. Trigger builds a collider from a string such as "finish+left",
 * a test sets the racer's state and calls the dispatcher's enter or stay method directly, and
 * Outcome turns the changes on the racer into a short text to compare. An element that was skipped
 * shows up as a missing word in that text. The remaining tests check speed multipliers, lookup
 * fields, swing seats and flip platforms by reading the values themselves.
 */
namespace Hopstride.Game.Tests.Racer;

/// <summary>
/// The racer's dispatch of touched elements: which element acts when one collider carries several, in which
/// state and whether racing, told by what the racer then does.
/// </summary>
public sealed class TriggerOrderTests : IDisposable
{
    readonly RacerRig rig = new();
    readonly CollisionManager dispatch;

    public TriggerOrderTests()
    {
        rig.StartRace();
        // Outcome recognises a bounce or a brake by the body's velocity, so what the race start
        // left there must be cleared first.
        rig.Body.velocity = Vector3.zero;
        dispatch = rig.racer.GetComponent<CollisionManager>()!;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Serves both as the teleport's target and as the position Outcome looks for, so the two
    /// cannot drift apart.
    /// </summary>
    static readonly Vector3 Away = new(-20f, 3f, 0f);

    /// <summary>One trigger carrying the named elements, each set up as the rows below read them.</summary>
    static Collider Trigger(string elements)
    {
        var go = RacerRig.Block("element", new Vector3(-8f, 1f, 0f), Vector3.one, 0, trigger: true);
        // Names are split at '+' alone, so "throwing trampoline" stays one element. The racer
        // itself is not touched here, which lets a test build the trigger before or after setting
        // the state.
        foreach (var kind in elements.Split('+'))
        {
            switch (kind)
            {
                // The obstacle is known by its tag, not by a component, so it can share the object
                // with any element below.
                case "rootmotion": go.tag = "RootMotion"; break;
                case "finish": go.AddComponent<LevelFinish>().finishDirection = new Vector3(1f, 0f, 0f); break;
                case "left": go.AddComponent<DirectionCheck>().MoveDirection = new Vector3(-1f, 0f, 0f); break;
                case "right": go.AddComponent<DirectionCheck>().MoveDirection = new Vector3(1f, 0f, 0f); break;
                case "trampoline":
                    var t = go.AddComponent<Trampoline>();
                    t.jumpPower = 12;
                    // The direction leans left, yet the plain trampoline is expected to leave the
                    // run alone. Only the throwing one, with disabledXVelocity set, is expected to
                    // report "runs -1" and "thrown".
                    t.jumpDirection = new Vector3(-0.5f, 1f, 0f);
                    break;
                case "throwing trampoline":
                    var thrower = go.AddComponent<Trampoline>();
                    thrower.jumpPower = 12;
                    thrower.jumpDirection = new Vector3(-0.5f, 1f, 0f);
                    thrower.disabledXVelocity = true;
                    break;
                case "water":
                    var w = go.AddComponent<ForceArea>();
                    w.speedMultiplier = 0.5f;
                    w.jumpMultiplier = 0.5f;
                    w.type = ForceAreaType.Water;
                    break;
                case "brake":
                    var b = go.AddComponent<BreakForce>();
                    // Strong enough to push the velocity's x below the -1 that Outcome takes as
                    // "braked".
                    b.breakPower = 3f;
                    b.breakDirection = new Vector3(-1f, 0f, 0f);
                    break;
                case "pole": go.AddComponent<PolePlatform>(); break;
                case "rope": go.AddComponent<Rope>(); break;
                case "ropeexit": go.AddComponent<RopeExit>(); break;
                case "ladderexit": go.AddComponent<LadderExit>(); break;
                case "teleport":
                    var tp = go.AddComponent<Teleport>();
                    tp.teleportPosition = Away;
                    tp.exitDirection = new Vector3(-1f, 0f, 0f);
                    break;
                case "speed": go.AddComponent<SpeedArea>().speedMultiplier = 1.5f; break;
                case "airboots": go.AddComponent<AirBootsPlatform>(); break;
                case "zipline":
                    var cable = go.AddComponent<Zipline>();
                    // Both ends sit at y = 4, above the racer, as the cable would otherwise not
                    // take it.
                    cable.startPosition = End("cable start", new Vector3(-10f, 4f, 0f));
                    cable.finishPosition = End("cable end", new Vector3(10f, 4f, 0f));
                    break;
                case "ladder":
                    var ladder = go.AddComponent<LadderPlatform>();
                    ladder.startPosition = End("ladder bottom", new Vector3(2f, 3f, 0f));
                    ladder.finishPosition = End("ladder top", new Vector3(2f, 8f, 0f));
                    break;
                case "swing": go.AddComponent<Swing>(); break;
                // A misspelt name in a row fails loudly here instead of building a bare trigger
                // that would pass as "none".
                default: throw new ArgumentException(kind);
            }
        }
        return go.GetComponent<BoxCollider>()!;
    }

    /// <summary>A line end above the racer, so a ladder or cable takes it.</summary>
    static GameObject End(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go;
    }

    /// <summary>The ability a state change shows: one started, or one the racer let go of.</summary>
    static string? Ability(PlayerState before, PlayerState after) => (before, after) switch
    {
        (PlayerState.OnRope, PlayerState.OnAir) => "rope exit",
        (PlayerState.OnLadder, PlayerState.OnAir) => "ladder exit",
        (_, PlayerState.OnPole) when before != after => "pole",
        (_, PlayerState.OnRope) when before != after => "rope",
        (_, PlayerState.OnAirBoots) when before != after => "air boots",
        (_, PlayerState.OnZipline) when before != after => "zipline",
        (_, PlayerState.OnLadder) when before != after => "ladder",
        (_, PlayerState.OnSwing) when before != after => "swing",
        _ => null,
    };

    /// <summary>Everything the racer did, in a fixed order; "none" when it did nothing.</summary>
    string Outcome(Vector3 runBefore, PlayerState stateBefore)
    {
        var c = rig.racer;
        var said = new List<string>();
        var ability = Ability(stateBefore, c.GetState());
        if (rig.Logged("StartRootMotion")) said.Add("rootmotion");
        if (c.GetLapCount() > 0) said.Add("lap");
        if (c.transform.position == Away) said.Add("teleported");
        // An ability sets the run its own way.
        if (ability == null && c.GetMoveDirection() != runBefore) said.Add($"runs {c.GetMoveDirection().x:0}");
        if (c.IsAreaForceApplyed()) said.Add("in area");
        // The tolerance keeps a multiplier that was multiplied and divided back from being
        // reported. The format drops trailing zeros, so 1.5 reads "speed x1.5".
        if (Mathf.Abs(c.speedMultiplier - 1f) > 0.0001f) said.Add($"speed x{c.speedMultiplier:0.##}");
        if (rig.Body.velocity.y > 1f) said.Add("bounced");
        // The second condition keeps a throw to the left by a trampoline from also counting as a
        // brake: with y above 1 it is already "bounced".
        if (rig.Body.velocity.x < -1f && rig.Body.velocity.y <= 1f) said.Add("braked");
        if (c.moveForceDisabled) said.Add("thrown");
        if (ability != null) said.Add(ability);
        return said.Count == 0 ? "none" : string.Join(", ", said);
    }

    /// <summary>
    /// Rows put neighbouring elements together, so the text tells which one acted. In "finish+left"
    /// with run 1 the lap ends the handling, or "runs -1" would follow. In "finish+right" with run
    /// -1 the racer runs against the line, the finish passes, and the switch gives "runs 1". In
    /// "right+speed" the switch agrees with the run already, changes nothing and lets the speed
    /// area act.
    /// </summary>
    [Theory]
    // elements on one trigger, racer state, run x, racing, jumped just now → what the racer does
    [InlineData("rootmotion+finish", PlayerState.OnGround, 1f, false, false, "rootmotion")]
    // The clip stops the racer racing before the finish's step is reached.
    [InlineData("rootmotion+finish", PlayerState.OnGround, 1f, true, false, "rootmotion")]
    [InlineData("finish+left", PlayerState.OnGround, 1f, true, false, "lap")]
    [InlineData("finish+right", PlayerState.OnGround, -1f, true, false, "runs 1")]
    [InlineData("finish+speed", PlayerState.OnGround, -1f, true, false, "speed x1.5")]
    [InlineData("finish", PlayerState.OnGround, 1f, false, false, "none")]
    [InlineData("left", PlayerState.OnZipline, 1f, true, false, "none")]
    [InlineData("left+speed", PlayerState.OnZipline, 1f, true, false, "speed x1.5")]
    [InlineData("right+speed", PlayerState.OnGround, 1f, true, false, "speed x1.5")]
    [InlineData("left+trampoline", PlayerState.OnGround, 1f, true, false, "runs -1")]
    [InlineData("trampoline", PlayerState.OnGround, 1f, true, false, "bounced")]
    [InlineData("trampoline+speed", PlayerState.OnGround, 1f, true, true, "speed x1.5")]
    [InlineData("throwing trampoline", PlayerState.OnGround, 1f, true, false, "runs -1, bounced, thrown")]
    [InlineData("trampoline+water", PlayerState.OnGround, 1f, true, false, "bounced")]
    [InlineData("water+brake", PlayerState.OnGround, 1f, true, false, "in area, speed x0.5")]
    [InlineData("brake+pole", PlayerState.OnGround, 1f, true, false, "braked")]
    [InlineData("pole+rope", PlayerState.OnGround, 1f, true, false, "pole")]
    [InlineData("pole+rope", PlayerState.OnPole, 1f, true, false, "rope")]
    [InlineData("rope+ropeexit", PlayerState.OnRope, 1f, true, false, "rope exit")]
    [InlineData("ropeexit+ladderexit", PlayerState.OnGround, 1f, true, false, "none")]
    [InlineData("ladderexit+teleport", PlayerState.OnLadder, 1f, true, false, "ladder exit")]
    [InlineData("ladderexit+teleport", PlayerState.OnGround, 1f, true, false, "teleported, runs -1")]
    [InlineData("teleport+speed", PlayerState.OnGround, 1f, true, false, "teleported, runs -1")]
    [InlineData("speed+airboots", PlayerState.OnGround, 1f, true, false, "speed x1.5")]
    [InlineData("airboots", PlayerState.OnGround, 1f, true, false, "air boots")]
    [InlineData("airboots", PlayerState.OnAirBoots, 1f, true, false, "none")]
    [InlineData("airboots", PlayerState.OnGround, 1f, false, false, "none")]
    public void Trigger_enter_lets_the_first_element_that_acts_end_the_handling(
        string elements, PlayerState state, float runX, bool racing, bool jumpedJustNow, string outcome)
    {
        var trigger = Trigger(elements);
        var run = new Vector3(runX, 0f, 0f);
        rig.racer.SetMoveDirection(run);
        rig.racer.UpdateState(state);
        rig.racer.isGamePlaying = racing;
        // A jump 0.05 s ago counts as just now, so the trampoline passes and "trampoline+speed"
        // ends in the speed area. The time has to be set right before the dispatch, as it is
        // measured against the game clock.
        if (jumpedJustNow) rig.racer.lastJumpTime = Time.time - 0.05f;
        // A pole taken standing ends at once: the slide down finds the ground.
        if (elements.Contains("pole")) rig.racer.MoveTo(new Vector3(0f, 5f, 0f));

        dispatch.OnTriggerEnter(trigger);

        Assert.Equal(outcome, Outcome(run, state));
    }

    [Fact]
    public void A_trampoline_touched_just_after_a_jump_bounces_inside_a_force_area()
    {
        // Same recent jump as in the "trampoline+speed" row above, but with an area force in
        // effect the trampoline no longer passes.
        rig.racer.ApplyAreaForce(0.5f, 0.5f, false, ForceAreaType.Sand);
        rig.racer.lastJumpTime = Time.time - 0.05f;

        dispatch.OnTriggerEnter(Trigger("trampoline"));

        Assert.True(rig.Body.velocity.y > 1f);
    }

    [Fact]
    public void Two_speed_areas_in_a_row_multiply_and_the_second_ends_a_force_area()
    {
        dispatch.OnTriggerEnter(Trigger("speed"));
        dispatch.OnTriggerEnter(Trigger("water"));
        // 1 x 1.5 from the speed area, then x 0.5 from the water, gives 0.75.
        Assert.Equal(0.75f, rig.racer.speedMultiplier, 4);

        dispatch.OnTriggerEnter(Trigger("speed"));

        Assert.False(rig.racer.IsAreaForceApplyed());
        // Ending the force area takes its 0.5 back out, 0.75 / 0.5 = 1.5, and the second speed
        // area makes it 1.5 x 1.5 = 2.25. Were the area left in effect, the result would be 0.75 x
        // 1.5 = 1.125.
        Assert.Equal(2.25f, rig.racer.speedMultiplier, 4);
    }

    [Fact]
    public void The_lookup_fields_keep_what_the_steps_reached_found()
    {
        var trigger = Trigger("finish+left+speed");

        dispatch.OnTriggerEnter(trigger);
        Assert.Same(trigger.GetComponent<LevelFinish>(), dispatch.levelFinish);
        // The lap ended the handling before the switch's step, so that lookup was not made and the
        // field is still null.
        Assert.Null(dispatch.directionCheck);

        // Against the line the finish no longer acts, and a switch to the left agrees with this
        // run, so both pass and the handling gets as far as the speed area.
        rig.racer.SetMoveDirection(new Vector3(-1f, 0f, 0f));
        dispatch.OnTriggerEnter(trigger);
        Assert.Same(trigger.GetComponent<DirectionCheck>(), dispatch.directionCheck);
        Assert.Same(trigger.GetComponent<SpeedArea>(), dispatch.speedArea);
    }

    /// <summary>
    /// An ability the racer is already using is not free, so the next one gets its turn:
    /// "zipline+ladder" gives the zipline from the ground, but the ladder from the zipline. In
    /// "water+ropeexit" the area acts and ends the handling, so a racer on the rope stays on it.
    /// </summary>
    [Theory]
    // elements, racer state, racing → what the racer does
    [InlineData("zipline+ladder", PlayerState.OnGround, true, "zipline")]
    [InlineData("zipline+ladder", PlayerState.OnZipline, true, "ladder")]
    [InlineData("ladder+swing", PlayerState.OnLadder, true, "swing")]
    [InlineData("swing+water", PlayerState.OnSwing, true, "in area, speed x0.5")]
    [InlineData("water+ropeexit", PlayerState.OnRope, true, "in area, speed x0.5")]
    [InlineData("ropeexit", PlayerState.OnRope, true, "rope exit")]
    [InlineData("ropeexit", PlayerState.OnGround, true, "none")]
    [InlineData("zipline+water", PlayerState.OnGround, false, "none")]
    public void Trigger_stay_starts_the_first_ability_that_is_free_or_applies_an_area(
        string elements, PlayerState state, bool racing, string outcome)
    {
        var trigger = Trigger(elements);
        var run = rig.racer.GetMoveDirection();
        rig.racer.UpdateState(state);
        rig.racer.isGamePlaying = racing;

        // The rows do not set a run, so the one the race start gave is kept as the value to
        // compare with.
        dispatch.OnTriggerStay(trigger);

        Assert.Equal(outcome, Outcome(run, state));
    }

    [Fact]
    public void Trigger_stay_applies_a_force_area_again_once_the_one_in_effect_has_ended()
    {
        var water = Trigger("water");
        dispatch.OnTriggerStay(water);
        // Stay is reported again and again while the racer is inside. The second call must leave
        // 0.5 and not multiply it to 0.25.
        dispatch.OnTriggerStay(water);
        Assert.Equal(0.5f, rig.racer.speedMultiplier, 4);

        rig.racer.ResetAreaForce();
        Assert.Equal(1f, rig.racer.speedMultiplier, 4);
        // The same collider takes effect once more after the reset, so what blocks a repeat is the
        // force in effect, not a memory of this trigger.
        dispatch.OnTriggerStay(water);

        Assert.True(rig.racer.IsAreaForceApplyed());
        Assert.Equal(0.5f, rig.racer.speedMultiplier, 4);
    }

    [Fact]
    public void Taking_a_swing_seat_sets_its_pivot_rocking()
    {
        var pivot = new GameObject("pivot").AddComponent<SwingRotate>();
        // Switched off first, so that finding it enabled at the end proves the seat did it.
        pivot.enabled = false;
        var seat = Trigger("swing");
        // Nothing here assigns the seat's rotator. Being the seat's parent is what links the pivot
        // to it, so this must come before the step and the contact.
        seat.transform.SetParent(pivot.transform, true);
        rig.host.Step();

        dispatch.OnTriggerStay(seat);

        Assert.Same(pivot, seat.GetComponent<Swing>()!.rotator);
        Assert.True(pivot.enabled);
    }

    /// <summary>
    /// Carries no contact points and a zero vector, so the tests using it depend on the components
    /// of the touched object and not on how it was hit.
    /// </summary>
    static Collision Contact(GameObject go) => new(go.GetComponent<BoxCollider>()!, Array.Empty<ContactPoint>(), Vector3.zero);

    [Theory]
    // a force area in effect before the contact
    [InlineData(false)]
    [InlineData(true)]
    public void A_flip_platform_multiplies_the_speed_while_touched_and_ends_a_force_area(bool inArea)
    {
        var go = RacerRig.Block("flip", new Vector3(-10f, 0f, 0f), new Vector3(4f, 0.5f, 4f), 8);
        go.AddComponent<FlipPlatform>().speedMultiplier = 1.6f;
        if (inArea) rig.racer.ApplyAreaForce(0.5f, 0.5f, false, ForceAreaType.Water);

        dispatch.OnCollisionEnter(Contact(go));
        Assert.False(rig.racer.IsAreaForceApplyed());
        // With an area in effect the multiplier goes from 0.5 back to 1 and then to 1.6.
        // Multiplying on top of the area would give 0.8.
        Assert.Equal(1.6f, rig.racer.speedMultiplier, 4);

        // The exit gets a new Collision for the same platform, so undoing the speed-up cannot rest
        // on the instance passed at the start. 1.6 / 1.6 brings back 1.
        dispatch.OnCollisionExit(Contact(go));
        Assert.Equal(1f, rig.racer.speedMultiplier, 4);
    }

    [Fact]
    public void A_flip_platform_does_nothing_to_a_racer_not_racing()
    {
        var go = RacerRig.Block("flip", new Vector3(-10f, 0f, 0f), new Vector3(4f, 0.5f, 4f), 8);
        go.AddComponent<FlipPlatform>().speedMultiplier = 1.6f;
        rig.racer.isGamePlaying = false;

        dispatch.OnCollisionEnter(Contact(go));
        // The exit must be skipped just like the enter: dividing by 1.6 without having multiplied
        // would leave 0.625.
        dispatch.OnCollisionExit(Contact(go));

        Assert.Equal(1f, rig.racer.speedMultiplier, 4);
    }
}
