/*
 * Injects key and pointer events between frames of a running race and checks whether the human
 * jumps. Jumps counts light haptic calls, so each test takes the count before its presses and
 * compares the difference afterwards. The same input must make one jump in the open, none on a
 * button, and none while a consent window waits for its answer.
 */
using Hopstride.Sdk;
using GameUI;

namespace Hopstride.Tests.Match;

/// <summary>The human's taps in a running race on the shipped scene, with presses injected as a window delivers them.</summary>
public class TapTests
{
    static int Jumps(MatchFixture f) => ((RecordingHaptics)f.host.Services.Get<IHaptics>()).Calls.Count(c => c == "light");

    [Theory]
    [InlineData("space bar", 1f / 60f)]
    [InlineData("left button", 1f / 60f)]
    [InlineData("space bar", 0.1f)]
    [InlineData("left button", 0.1f)]
    public void A_press_and_release_between_two_frames_is_one_jump_at_any_frame_rate(string control, float frameTime)
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        // Set once the race is running, so only the frames under test use this length; the half
        // second that follows is about 30 frames at 1/60 and 5 at 0.1.
        f.host.FrameTime = frameTime;
        f.host.StepSeconds(0.5f);
        Assert.Equal(PlayerState.OnGround, f.Human.playerState);
        int before = Jumps(f);

        var middle = new Vector2(f.host.ScreenWidth / 2f, f.host.ScreenHeight / 2f);
        // Down and up both arrive before the next Step, so a check of whether the control is held
        // at the frame would miss the press.
        void QuickPress()
        {
            if (control == "space bar") { f.host.KeyDown(KeyCode.Space); f.host.KeyUp(KeyCode.Space); }
            else { f.host.PointerDown(middle); f.host.PointerUp(middle); }
        }
        QuickPress();
        f.host.Step(1);
        Assert.Equal(before + 1, Jumps(f));
        Assert.True(f.Human.GetRigidbody()!.velocity.y > 0f, "the human did not leave the ground");

        // The release was seen: the next quick press, a frame later, is the jump in the air.
        f.host.Step(1);
        QuickPress();
        f.host.Step(1);
        Assert.Equal(before + 2, Jumps(f));
        // A higher count alone could be a second jump from the ground; this flag shows that it
        // happened in the air.
        Assert.True(f.Human.doubleJumped);
    }

    [Fact]
    public void A_quick_click_on_a_button_presses_the_button_and_is_no_jump()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        f.host.StepSeconds(0.5f);
        var canvas = GameScreens.CreateCanvas("Test Canvas");
        var button = UiElements.TextButton("Pause", canvas, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300f, 200f),
            Color.white, LanguageFont.Create(Languages.EN, Font.Default), out _);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.host.Step(2);
        int before = Jumps(f);
        var rt = (RectTransform)button.transform;
        // The pointer works in screen pixels, so the button's position goes through the camera of
        // its canvas.
        var centre = canvas.GetComponentInParent<Canvas>()!.worldCamera.WorldToScreenPoint(rt.TransformPoint(Vector3.zero));
        var at = new Vector2(centre.x, centre.y);
        f.host.PointerDown(at);
        f.host.PointerUp(at);
        f.host.Step(2);
        Assert.Equal(1, clicks);
        // The click count shows that the press arrived, so an unchanged jump count means the
        // button took it.
        Assert.Equal(before, Jumps(f));
    }

    [Fact]
    public void A_consent_window_opened_in_a_race_takes_the_space_bar_and_every_press_until_it_is_answered()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        f.host.StepSeconds(0.5f);
        UserConsentManager.Instance.ShowGdprWithoutConsent(() => { });
        f.host.Step(2);
        int before = Jumps(f);

        f.host.PressKey(KeyCode.Space);
        f.host.Step(2);
        f.host.Tap(new Vector2(20f, 20f));
        f.host.Step(2);
        Assert.Equal(before, Jumps(f));
        Assert.Equal(PlayerState.OnGround, f.Human.playerState);

        Hopstride.Game.Tests.Sdk.ConsentWindows.Accept(f.host);
        // No window may be left open, or the space bar below would be held back again and the last
        // check would fail for the wrong reason.
        Assert.Empty(Hopstride.Game.Tests.Sdk.ConsentWindows.Open());
        f.host.PressKey(KeyCode.Space);
        f.host.Step(1);
        Assert.Equal(before + 1, Jumps(f));
    }
}
