/*
 * Tests vibration from both ends: what VibrationManager sends to the haptics service, and which
 * racers cause it to send anything. VibrationTests boots a small host with a recording service,
 * calls the manager directly and steps the host to watch its timed sequences.
 * HumanOnlyHapticsTests plays the same race action once for a human and once for a bot and
 * compares the recorded calls. In both classes the recorder's Calls list, in order of arrival, is
 * the evidence.
 */
namespace Hopstride.Game.Tests.Racer;

/// <summary>The haptics manager's calls as the host's haptics service receives them, and who may vibrate.</summary>
public sealed class VibrationTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest(3);
    readonly RecordingHaptics haptics = new(_ => { });
    VibrationManager vibration = null!;

    public VibrationTests()
    {
        // Registered before the boot creates the manager, so the recorder is already in place when
        // the manager wakes up.
        host.Services.Set<IHaptics>(haptics);
        host.Boot(_ => vibration = new GameObject("Haptics").AddComponent<VibrationManager>());
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(nameof(VibrationManager.LightVibrate), "light")]
    [InlineData(nameof(VibrationManager.MediumVibrate), "medium")]
    [InlineData(nameof(VibrationManager.ContinuousLightVibrate), "vibrate 0.3 0.3 10")]
    [InlineData(nameof(VibrationManager.ContinuousIncreaseVibrate), "vibrate 0.1 0.1 10")]
    [InlineData(nameof(VibrationManager.StopContinuousVibrate), "stop")]
    [InlineData(nameof(VibrationManager.ContinuousStepVibrate), "light")]
    public void Each_operation_reaches_the_haptics_service(string operation, string call)
    {
        Action run = operation switch
        {
            nameof(VibrationManager.LightVibrate) => vibration.LightVibrate,
            nameof(VibrationManager.MediumVibrate) => vibration.MediumVibrate,
            nameof(VibrationManager.ContinuousLightVibrate) => vibration.ContinuousLightVibrate,
            nameof(VibrationManager.ContinuousIncreaseVibrate) => vibration.ContinuousIncreaseVibrate,
            nameof(VibrationManager.StopContinuousVibrate) => vibration.StopContinuousVibrate,
            _ => vibration.ContinuousStepVibrate,
        };
        run();
        // Compares the whole list without stepping the host, so the call has to arrive at once and
        // be the only one.
        Assert.Equal([call], haptics.Calls);
    }

    [Fact]
    public void Stopping_the_stepping_vibration_records_nothing_and_ends_it_at_its_next_step()
    {
        vibration.ContinuousStepVibrate();
        vibration.StopStepVibrate();
        // Two seconds would hold several half-second taps, so the single "light" is the one from
        // the start.
        host.StepSeconds(2f);
        Assert.Equal(["light"], haptics.Calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_rising_intensity_is_0_2_after_the_start_and_1_after_0_8_s_on_every_ride(int rides)
    {
        for (int ride = 1; ride <= rides; ride++)
        {
            vibration.ContinuousIncreaseVibrate();
            host.Step(1);
            // Read after one step, not right after the call. On a second ride the value must drop
            // back from 1 to 0.2, which shows the rise begins anew.
            Assert.Equal(0.2f, vibration._knobValue, 4);
            host.StepSeconds(0.82f);
            Assert.Equal(1f, vibration._knobValue, 4);
            vibration.StopContinuousVibrate();
            host.StepSeconds(0.3f);
        }
        // The next ride starts with the intensity the last one reached.
        haptics.Calls.Clear();
        vibration.ContinuousIncreaseVibrate();
        // The opening call uses the value left over from before the rise restarts it: 1 after a
        // finished ride, against 0.1 on a fresh manager.
        Assert.Equal(["vibrate 1 1 10"], haptics.Calls);
    }

    [Fact]
    public void The_stepping_vibration_taps_at_once_then_every_half_second_and_ends_at_the_first_step_finding_it_off()
    {
        vibration.ContinuousStepVibrate();
        Assert.Single(haptics.Calls);
        host.StepSeconds(0.45f);
        // At 0.45 s no second tap is due. The steps below reach 0.55 s and 1.05 s, just past the
        // taps at 0.5 s and 1 s, which leaves room for the length of a frame.
        Assert.Single(haptics.Calls);
        host.StepSeconds(0.1f);
        Assert.Equal(2, haptics.Calls.Count);
        host.StepSeconds(0.5f);
        Assert.Equal(3, haptics.Calls.Count);
        vibration.StopStepVibrate();
        host.StepSeconds(2f);
        Assert.Equal(3, haptics.Calls.Count);
    }

    [Fact]
    public void Stepping_started_twice_is_one_sequence_restarted_with_an_immediate_tap()
    {
        vibration.ContinuousStepVibrate();
        host.StepSeconds(0.25f);
        vibration.ContinuousStepVibrate();
        Assert.Equal(2, haptics.Calls.Count);
        // One sequence: its next tap comes 0.5 s after the restart, and only one.
        host.StepSeconds(0.45f);
        // This is 0.7 s after the first start. Had that sequence lived on, its tap at 0.5 s would
        // have made the count 3.
        Assert.Equal(2, haptics.Calls.Count);
        host.StepSeconds(0.1f);
        Assert.Equal(3, haptics.Calls.Count);
        host.StepSeconds(0.5f);
        Assert.Equal(4, haptics.Calls.Count);
    }
}

/// <summary>The race's callers vibrate for the human and never for a bot.</summary>
public sealed class HumanOnlyHapticsTests
{
    /// <summary>
    /// Runs one action in a rig of its own and returns what was recorded. The list stays readable
    /// after the rig is disposed, and it also holds anything recorded during the race start, so an
    /// empty result for a bot covers that too.
    /// </summary>
    static List<string> Calls(bool bot, Action<RacerRig> act)
    {
        using var rig = new RacerRig(bot);
        var haptics = new RecordingHaptics(_ => { });
        rig.host.Services.Set<IHaptics>(haptics);
        // A second manager is made only if the rig has not brought one.
        if (VibrationManager.Instance == null) new GameObject("Haptics").AddComponent<VibrationManager>();
        rig.StartRace();
        act(rig);
        return haptics.Calls;
    }

    public static TheoryData<string> Callers => new() { "trampoline", "force area", "leaving a force area", "slide", "leaving a slide" };

    static void Act(string caller, RacerRig rig)
    {
        var r = rig.racer;
        switch (caller)
        {
            case "trampoline": r.TrampolineJump(new Vector3(0f, 10f, 0f)); break;
            case "force area": r.ApplyAreaForce(0.5f, 0.5f, false, ForceAreaType.Water); break;
            case "leaving a force area":
                r.ApplyAreaForce(0.5f, 0.5f, false, ForceAreaType.Sand);
                r.ResetAreaForce();
                break;
            // Takes both slide cases. The floor under the racer becomes the slide, and the state
            // update is called by hand to make the racer notice it.
            default:
                var slide = rig.floor.AddComponent<SlidePlatform>();
                slide.slideSpeedPower = 1.5f;
                slide.exitDirection = new Vector3(-1f, 0f, 0f);
                rig.Place(new Vector3(-20f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
                r.stateManager!.UpdatePlayerState();
                if (caller == "leaving a slide")
                {
                    // Destroyed immediately, because a normal Destroy would leave the component in
                    // place until the end of the frame and the next update would still find a
                    // slide.
                    Object.DestroyImmediate(slide);
                    r.stateManager.UpdatePlayerState();
                }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Callers))]
    public void The_human_vibrates_and_a_bot_does_not(string caller)
    {
        var human = Calls(bot: false, rig => Act(caller, rig));
        // Guards the bot's empty list below: without it, an action that vibrates for nobody would
        // pass.
        Assert.NotEmpty(human);
        if (caller.StartsWith("leaving")) Assert.Contains(caller == "leaving a slide" ? "stop" : "light", human);
        Assert.Empty(Calls(bot: true, rig => Act(caller, rig)));
    }
}
