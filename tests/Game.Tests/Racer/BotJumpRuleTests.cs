/*
 * Feeds hand-built hint colliders to a BotJumpRule and reads the decision from its public state,
 * with no racer physics involved. Rule() wires the rule to a fake racer, a fixed course index,
 * scripted draws and a scheduler that only notes delays; Hint() builds the collider.
 * TriggerEntered makes the decision, Step then spends the wait and jumps, and TriggerExited ends
 * or hurries what is pending. The host is booted for its objects and its clock, which the swing
 * window runs on, so tests call the rule's Step themselves.
 */
namespace Hopstride.Game.Tests.Racer;

/// <summary>The hint rule alone: a hint entered, with scripted draws, and the decision it leaves.</summary>
public sealed class BotJumpRuleTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public BotJumpRuleTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    sealed class FakeRacer : IHintJumper
    {
        public bool canJump = true, jumpWorks = true, doubleJumpAllowed;
        public int jumps, laps;
        public float runX = 1f;
        public bool CanJump() => canJump;
        /// <summary>
        /// A refused jump is not counted, so jumps holds successful ones only.
        /// </summary>
        public bool Jump() { if (!jumpWorks) return false; jumps++; return true; }
        public void SetDoubleJump(bool allowed) => doubleJumpAllowed = allowed;
        public int LapsCompleted => laps;
        public float RunX => runX;
    }

    readonly FakeRacer racer = new();
    /// <summary>
    /// Only the delay is kept and the callback is dropped, so a scheduled second jump happens only
    /// when a test calls PlayerJump itself.
    /// </summary>
    readonly List<float> scheduled = new();

    BotJumpRule Rule(float hardness, int course, ScriptedDraws draws)
    {
        var rule = new BotJumpRule();
        rule.Attach(racer, (_, delay) => scheduled.Add(delay), () => course, draws);
        rule.SetHardness((int)hardness);
        return rule;
    }

    /// <summary>
    /// "none" gives a collider without TriggerInfo; an empty string gives one with TriggerInfo but
    /// no flag set.
    /// </summary>
    static Collider Hint(string flags, int direction = 0)
    {
        var go = new GameObject("hint") { layer = TriggerInfo.HintLayer };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        if (flags == "none") return box;
        var info = go.AddComponent<TriggerInfo>();
        info.directionChecker = direction;
        // Single throws when a name matches no flag, so a misspelled row fails instead of testing
        // a plain hint.
        foreach (var flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            TriggerInfo.Flags.Single(f => f.name == flag).set(info, true);
        return box;
    }

    // Flags, hardness, laps done, course index, scripted integer draws → jump pending, wait (s), double jump.
    [Theory]
    [InlineData("none", 0, 0, 0, new int[0], true, 0f, false)]
    [InlineData("", 50, 0, 0, new int[0], true, 0f, false)]
    [InlineData("isOptional", 100, 0, 0, new[] { 99 }, false, 0f, false)]
    [InlineData("isOptional", 0, 0, 0, new[] { 1 }, true, 0f, false)]
    [InlineData("isOptional", 0, 0, 0, new[] { 0 }, false, 0f, false)]
    [InlineData("isBestWay", 85, 0, 0, new[] { 99 }, true, 0f, false)]
    [InlineData("isBestWay", 0, 0, 0, new[] { 16 }, false, 0f, false)]
    [InlineData("isBestWay", 0, 0, 0, new[] { 15 }, true, 0f, false)]
    [InlineData("isTrap", 0, 0, 0, new[] { 1 }, true, 0f, false)]
    [InlineData("isTrap", 50, 0, 0, new[] { 50 }, false, 0f, false)]
    [InlineData("isTrap", 0, 1, 0, new int[0], false, 0f, false)]
    [InlineData("isTrap", 0, 2, 0, new int[0], false, 0f, false)]
    [InlineData("isDelayedJump", 100, 0, 0, new int[0], true, 0f, false)]
    [InlineData("isDelayedJump", 0, 0, 0, new int[0], true, 0.4f, false)]
    [InlineData("isDelayedJump", 0, 0, 24, new int[0], true, 0.16f, false)]
    [InlineData("isMinDelayed", 0, 0, 0, new int[0], true, 0.1f, false)]
    [InlineData("isMinDelayed", 50, 0, 0, new int[0], true, 0.05f, false)]
    [InlineData("isMinDelayed isOptional", 100, 0, 0, new[] { 7 }, false, 0f, false)]
    [InlineData("isDoubleJump", 50, 0, 0, new[] { 50 }, true, 0.05f, true)]
    [InlineData("isDoubleJump", 50, 0, 0, new[] { 51 }, true, 0f, false)]
    [InlineData("isDoubleJump", 0, 0, 15, new int[0], true, 0.1f, true)]
    [InlineData("isDoubleJump", 0, 0, 14, new[] { 1 }, true, 0f, false)]
    [InlineData("isDoubleJump suddenFirstJumpWhenDoubleJump", 0, 0, 15, new int[0], true, 0f, true)]
    [InlineData("isDoubleJump isOptional", 0, 0, 15, new[] { 0, 0 }, true, 0.1f, true)]
    [InlineData("isDoubleJump isOptional", 0, 0, 15, new[] { 0, 5 }, true, 0f, false)]
    [InlineData("isDoubleJump isOptional", 50, 0, 15, new[] { 99, 99 }, true, 0f, false)]
    [InlineData("isDoubleJump isBestWay", 0, 0, 0, new[] { 99, 99 }, false, 0f, false)]
    [InlineData("isDoubleJump isBestWay", 0, 0, 0, new[] { 10, 99 }, true, 0f, true)]
    [InlineData("isAirJump", 0, 0, 0, new int[0], false, 0f, false)]
    public void A_hint_leaves_a_pending_jump_a_wait_and_maybe_a_double_jump(
        string flags, float hardness, int laps, int course, int[] ints, bool pending, float wait, bool doubleJump)
    {
        // Laps count only for traps here: at hardness 0 a draw of 1 springs the trap on lap 1, but
        // with one or two laps done the bot avoids it and the row scripts no draw.
        racer.laps = laps;
        var rule = Rule(hardness, course, new ScriptedDraws(ints));

        // The rows compare a draw with the hardness. An optional jump is taken when the draw is
        // above it (1 against 0, not 0 against 0). A best way is taken up to 15 above it: at
        // hardness 0, 15 jumps and 16 does not. A double jump is granted up to the hardness
        // itself: at 50, 50 passes and 51 leaves a single jump. On course 15 a plain double-jump
        // hint needs no draw, while on course 14 a draw of 1 refuses it.
        rule.TriggerEntered(Hint(flags));

        Assert.Equal(pending, rule.onUpdate);
        // The expected wait is the first end of the delay range: 0.4 at hardness 0 on course 0,
        // where the range runs from 0.4 to 0.28, and 0.16 on course 24.
        Assert.Equal(wait, rule.reactionFreezeTime, 4);
        Assert.Equal(doubleJump, rule.isDoubleJumpActive);
    }

    [Theory]
    [InlineData(1f, 1, true)]
    [InlineData(-1f, 1, false)]
    [InlineData(-1f, -1, true)]
    [InlineData(-0.5f, -1, false)] // truncated, −0.5 runs "0"
    [InlineData(1f, 0, true)]
    public void A_direction_checked_hint_applies_only_to_its_run_direction(float runX, int checker, bool pending)
    {
        // Set before the entry, since the direction is compared there. A checker of -1 accepts -1
        // but not -0.5, while a checker of 0 lets a racer running at 1 through.
        racer.runX = runX;
        var rule = Rule(50, 0, new ScriptedDraws());
        rule.TriggerEntered(Hint("", checker));
        Assert.Equal(pending, rule.onUpdate);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(10, true)]
    public void An_air_jump_acts_only_on_a_best_way_that_is_taken(int r, bool jumps)
    {
        // At hardness 0 a best way is taken up to a draw of 15, so 10 takes it and 99 does not.
        var rule = Rule(0, 0, new ScriptedDraws(new[] { r }));
        rule.TriggerEntered(Hint("isAirJump isBestWay"));
        // Taking it grants the double jump at once and schedules the jump 0.1 s later; nothing is
        // left pending for Step.
        Assert.Equal(jumps, racer.doubleJumpAllowed);
        Assert.Equal(jumps ? new[] { 0.1f } : Array.Empty<float>(), scheduled);
        Assert.False(rule.onUpdate);

        // This second rule shares the racer and the scheduled list with the first, so the check
        // below skips the entry the first one may have added.
        var bare = Rule(100, 0, new ScriptedDraws());
        bare.TriggerEntered(Hint("isAirJump"));
        Assert.Empty(scheduled.Skip(jumps ? 1 : 0));
    }

    [Fact]
    public void A_swing_hint_entered_again_within_ten_seconds_starts_nothing_but_restarts_the_window()
    {
        var rule = Rule(100, 0, new ScriptedDraws());
        var hint = Hint("isSwing");
        rule.TriggerEntered(hint);
        Assert.True(rule.onUpdate);

        // No Step runs here, so the pending jump is cleared by hand; a later true can then come
        // only from a new entry.
        rule.onUpdate = false;
        host.StepSeconds(8f);
        rule.TriggerEntered(hint);
        Assert.False(rule.onUpdate);

        host.StepSeconds(8f); // 16 s after the first entry, 8 after the second
        rule.TriggerEntered(hint);
        Assert.False(rule.onUpdate);

        // The refused entry at 16 s restarted the window too, so it takes more than ten seconds
        // from there before the hint works again.
        host.StepSeconds(10.5f);
        rule.TriggerEntered(hint);
        Assert.True(rule.onUpdate);
    }

    [Fact]
    public void A_climbing_hint_keeps_jumping_off_the_wall_until_it_is_left()
    {
        var rule = Rule(100, 0, new ScriptedDraws());
        var hint = Hint("isClimbingUp isPerfectClimbingUp");
        rule.TriggerEntered(hint);
        Assert.True(rule.isPerfectClimbingUp);
        // Hardness 100 makes the climbing wait 0, so several jumps fit into these ten frames,
        // about 0.17 s. An ordinary hint would drop its pending state after the first successful
        // jump.
        for (int i = 0; i < 10; i++) rule.Step(1f / 60f);
        Assert.True(racer.jumps >= 4);
        Assert.True(rule.onUpdate);

        // Leaving a climbing hint cancels the pending jump, whereas leaving a delayed one brings
        // it forward.
        rule.TriggerExited(hint);
        Assert.False(rule.onUpdate);
        Assert.False(rule.isClimbingUp);
    }

    [Fact]
    public void Leaving_a_hint_with_a_delayed_jump_pending_jumps_on_the_next_frame()
    {
        var rule = Rule(0, 0, new ScriptedDraws());
        var hint = Hint("isDelayedJump");
        rule.TriggerEntered(hint);
        Assert.Equal(0.4f, rule.reactionFreezeTime, 4);
        // One frame takes about 0.017 s off the 0.4 s wait, so no jump is due yet.
        rule.Step(1f / 60f);
        Assert.Equal(0, racer.jumps);

        // The exit drops the remaining wait but keeps the jump pending, and the next Step performs
        // it.
        rule.TriggerExited(hint);
        rule.Step(1f / 60f);
        Assert.Equal(1, racer.jumps);
        Assert.False(rule.onUpdate);
    }

    [Fact]
    public void A_jump_that_fails_stays_pending_and_a_double_jump_schedules_the_second()
    {
        var rule = Rule(100, 0, new ScriptedDraws(new[] { 0 }));
        rule.TriggerEntered(Hint("isDoubleJump"));
        // The refusal must not use up the decision: the same pending jump, with its double jump,
        // succeeds on the next Step.
        racer.jumpWorks = false;
        rule.Step(1f / 60f);
        Assert.True(rule.onUpdate);

        racer.jumpWorks = true;
        rule.Step(1f / 60f);
        Assert.False(rule.onUpdate);
        Assert.True(racer.doubleJumpAllowed);
        // Hardness 100 waits the upper bound, 0.6 s, before the second jump.
        Assert.Equal(0.6f, Assert.Single(scheduled), 4);

        // Stands in for the scheduled callback; the second jump also takes back the permission, so
        // a third is not allowed.
        rule.PlayerJump();
        Assert.Equal(2, racer.jumps);
        Assert.False(racer.doubleJumpAllowed);
    }

    // Hardness, course index → ends of the normal, climbing and double-jump waits.
    [Theory]
    [InlineData(100, 0, 0f, 0f, 0f, 0f, 0.6f, 0.6f)]
    [InlineData(0, 0, 0.4f, 0.28f, 0.5f, 0.35f, 0.3f, 0.39f)]
    [InlineData(50, 0, 0.2f, 0.08f, 0.25f, 0.1f, 0.45f, 0.54f)]
    [InlineData(0, 24, 0.16f, 0.112f, 0.5f, 0.35f, 0.3f, 0.39f)]
    [InlineData(0, 19, 0.4f, 0.28f, 0.4f, 0.28f, 0.3f, 0.39f)]
    [InlineData(0, 21, 0.4f, 0.28f, 0.25f, 0.175f, 0.3f, 0.39f)]
    [InlineData(0, 73, 0.4f, 0.28f, 0.15f, 0.105f, 0.3f, 0.39f)]
    [InlineData(0, 18, 0.4f, 0.28f, 0.5f, 0.35f, 0.8f, 0.89f)]
    [InlineData(100, 26, 0f, 0f, 0f, 0f, 1.1f, 1.1f)]
    [InlineData(0, 29, 0.4f, 0.28f, 0.5f, 0.35f, 0.3f, 0.48f)]
    [InlineData(0, 47, 0.4f, 0.28f, 0.5f, 0.35f, 0.7f, 0.79f)]
    [InlineData(100, 51, 0f, 0f, 0f, 0f, 1.1f, 1.1f)]
    public void Delay_bounds_follow_hardness_and_course(int hardness, int course,
        float normalA, float normalB, float climbA, float climbB, float doubleA, float doubleB)
    {
        // The ends come in the order the rule returns them, not as minimum and maximum. The normal
        // wait falls with hardness: from 0.4 at hardness 0, hardness 50 gives 0.4 x 0.5 = 0.2, and
        // the other end lies 0.3 x 0.4 = 0.12 lower, at 0.08, never below 0. The double-jump wait
        // rises instead, from 0.3 to 0.6, with its second end 0.09 higher until it meets the top.
        var rule = Rule(hardness, course, new ScriptedDraws());
        AssertEnds((normalA, normalB), rule.NormalJumpDelayEnds());
        AssertEnds((climbA, climbB), rule.ClimbingDelayEnds());
        AssertEnds((doubleA, doubleB), rule.DoubleJumpDelayEnds());
        // The swing delay has no course tuning.
        AssertEnds(BotJumpRule.FallingEnds(hardness, 0f, 0.4f), rule.SwingJumpDelayEnds());
    }

    /// <summary>
    /// Compares first with first and second with second, so a swapped pair fails.
    /// </summary>
    static void AssertEnds((float a, float b) expected, (float a, float b) actual)
    {
        Assert.Equal(expected.a, actual.a, 4);
        Assert.Equal(expected.b, actual.b, 4);
    }
}
