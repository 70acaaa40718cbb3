/*
 * Checks, in a running race with a simulated banner on screen, that a press on the banner strip
 * reaches the ad as a click and makes no jump, while a press in the middle of the screen still
 * jumps.
 */
using Hopstride.Sdk.Ads;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class AdPressTests
{
    /// <summary>
    /// A jump is recognised by its "light" haptic pulse, so the cast needs the recording haptics
    /// service to be registered.
    /// </summary>
    static int Jumps(MatchFixture f) => ((RecordingHaptics)f.host.Services.Get<IHaptics>()).Calls.Count(c => c == "light");

    [Fact]
    public void A_press_on_the_banner_strip_in_a_race_is_a_click_on_the_banner_and_no_jump()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        f.host.StepSeconds(0.5f);
        var host = f.host;
        var network = new SimulatedMediation(() => host.Time.realtimeSinceStartup, 3, _ => { });
        var screen = SimAdScreen.Create(network);
        network.CreateBanner("b");
        network.ShowBanner("b");
        f.host.Step(2);
        Assert.True(screen.BannerStripShown);
        // Counted after the race has started, so earlier pulses do not affect the comparison.
        int before = Jumps(f);

        ScreenPresses.Press(f.host, screen.BannerRect!);

        Assert.Equal(before, Jumps(f));
        Assert.Equal(1, network.Units.Single(u => u.Format == AdFormat.Banner).Clicks);
        f.host.PointerDown(new Vector2(f.host.ScreenWidth / 2f, f.host.ScreenHeight / 2f));
        f.host.PointerUp(new Vector2(f.host.ScreenWidth / 2f, f.host.ScreenHeight / 2f));
        f.host.Step(1);
        Assert.Equal(before + 1, Jumps(f)); // a press beside the strip is still a jump
    }
}
