using Hopstride.Sdk;
using Hopstride.Sdk.Ads;
using Hopstride.Tests.Match;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Game.Tests.Ads;

/// <summary>The testers' hold corner on the main menu, held and released as a player's pointer.</summary>
public class MediationDebuggerTests
{
    static int Opened(MatchFixture f) => f.ads.Calls.Count(c => c == "debugger");

    [Theory]
    // holds in seconds (one press each, released after it), debugger screens opened
    [InlineData(new[] { 1.9f }, 0)]
    [InlineData(new[] { 2.1f }, 1)]
    [InlineData(new[] { 6f }, 1)]               // still held: once a press
    [InlineData(new[] { 2.1f, 2.1f }, 2)]       // a new press opens it again
    [InlineData(new[] { 1.9f, 1.9f }, 0)]       // the timer starts over at each press
    public void A_hold_on_the_menu_s_top_left_corner_opens_the_debugger_once_a_press(float[] holds, int opened)
    {
        using var f = new MatchFixture(racers: 2);
        var corner = Object.FindObjectOfType<MediationDebugger>()!;
        Assert.True(corner.isActiveAndEnabled);
        var at = ScreenPointOf(corner);
        foreach (var seconds in holds)
        {
            f.host.PointerDown(at);
            f.host.Step(1);
            Assert.Equal(corner.imageColor, corner.image!.color);
            f.host.StepSeconds(seconds);
            // Opening ends the press at once: the modal debugger screen takes the release.
            bool opens = seconds > corner.holdCooldown;
            Assert.Equal(opens ? 0f : corner.imageColor.a, corner.image.color.a);
            Assert.Equal(!opens, corner.IsPressed);
            f.host.PointerUp(at);
            f.host.Step(1);
            Assert.Equal(0f, corner.image.color.a);
        }
        Assert.Equal(opened, Opened(f));
    }

    [Fact]
    public void The_corner_is_clear_of_every_other_menu_control()
    {
        using var f = new MatchFixture(racers: 2);
        var corner = Object.FindObjectOfType<MediationDebugger>()!;
        f.host.Tap(ScreenPointOf(corner));
        f.host.Step(2);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Assert.False(Ui.mainMenuUi!.nicknameInputField!.isFocused);
    }

    [Fact]
    public void With_the_settings_switch_off_the_corner_is_inactive_and_opens_nothing()
    {
        using var host = HeadlessHost.CreateForTest();
        var ads = new RecordingMediation(_ => { });
        host.Services.Set<IMediationSdk>(ads);
        Settings.Instance.MediationDebugger = false;
        MediationDebugger? button = null;
        host.Boot(_ =>
        {
            var go = new GameObject("corner");
            go.AddComponent<Image>();
            button = go.AddComponent<MediationDebugger>();
        });
        host.Step(200);
        Assert.False(button!.gameObject.activeSelf);
        Assert.DoesNotContain("debugger", ads.Calls);
    }
}
