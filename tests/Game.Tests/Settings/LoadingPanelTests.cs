/*
 * Boots a BootRig frame by frame and checks the overlay taken from LoadingPanel.Instance. Two
 * tests choose the NoService outcome, so that only the overlay's own time limit can end boot
 * loading; the third keeps the default answer, which ends it within ten frames while the overlay
 * is still fading.
 */
using GameUI;
using Hopstride.Tests.Match;

namespace Hopstride.Tests.Settings;

/// <summary>The boot overlay: its text, its bound, its fade and the presses it takes.</summary>
public class LoadingPanelTests
{
    [Fact]
    public void The_overlay_shows_loading_with_one_two_and_three_dots_a_second_apart()
    {
        using var rig = new BootRig(remote => remote.Outcome = RemoteServerOutcome.NoService);
        var overlay = LoadingPanel.Instance!;
        var seen = new List<(float at, string text)>();
        // Four seconds stay well inside the 8 s limit, and the fourth would show a return to one
        // dot as an extra entry.
        for (int i = 0; i < 4 * 60; i++)
        {
            rig.Frame();
            if (seen.Count == 0 || seen[^1].text != overlay.loadingText!.text) seen.Add((Time.time, overlay.loadingText!.text));
        }
        Assert.Equal(new[] { "Loading.", "Loading..", "Loading..." }, seen.Select(s => s.text));
        Assert.Equal(new[] { 0f, 1f, 2f }, seen.Select(s => MathF.Round(s.at - seen[0].at, 1)));
    }

    [Fact]
    public void The_overlay_waits_at_most_8_s_then_fades_out_and_is_destroyed()
    {
        using var rig = new BootRig(remote => remote.Outcome = RemoteServerOutcome.NoService);
        // Taken before boot ends, because Instance is null once the overlay is destroyed.
        var overlay = LoadingPanel.Instance!;
        Assert.True(rig.RunUntilBooted(9 * 60));
        float endedAt = Time.time;
        Assert.InRange(overlay.WaitedSeconds, LoadingPanel.MaxWaitSeconds, LoadingPanel.MaxWaitSeconds + 1f / 60f + 1e-4f);
        Assert.True(overlay.IsCompleted);
        Assert.False(overlay.IsReady);

        rig.Frames(9);
        Assert.InRange(overlay.bgColor!.color.a, 0.05f, 0.95f);
        Assert.InRange(overlay.loadingText!.color.a, 0.05f, 0.95f);
        Assert.True(rig.host.RunUntil(() => !overlay, 60));
        // The end of boot and the destruction are both noticed only at whole frames, hence the
        // margin of a few sixtieths.
        Assert.InRange(Time.time - endedAt, LoadingPanel.FadeSeconds - 1.5f / 60f, LoadingPanel.FadeSeconds + 3f / 60f);
        Assert.Null(LoadingPanel.Instance);
        Assert.Null(GameObject.Find("Boot"));
        Assert.Single(rig.bootFrames);
    }

    [Fact]
    public void A_press_on_the_overlay_reaches_nothing_beneath_it_until_it_is_gone()
    {
        using var rig = new BootRig();
        var events = new List<string>();
        GameManager.StartSearchingEvent += () => events.Add("search started");
        Assert.True(rig.RunUntilBooted(10));
        var play = UiManagerNew.Instance!.mainMenuUi!.playButton!;

        // Boot has ended and the menu is up, but the overlay is still fading out over it.
        rig.host.Tap(ScreenPresses.ScreenPointOf(play));
        rig.host.Step(1);
        Assert.True(EventSystem.PressConsumedThisFrame);
        Assert.False(RaceTap.BeganThisFrame());
        // Two frames in all, the same as for the later tap that does start the search, so the
        // empty list is not just a tap still under way.
        rig.host.Step(1);
        Assert.Empty(events);

        Assert.True(rig.host.RunUntil(() => LoadingPanel.Instance == null, 60));
        rig.host.Tap(ScreenPresses.ScreenPointOf(play));
        rig.host.Step(2);
        Assert.Equal(new[] { "search started" }, events);
    }
}
