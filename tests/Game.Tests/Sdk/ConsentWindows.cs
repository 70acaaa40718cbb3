using Hopstride.Sdk;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Sdk;

/// <summary>The consent windows of the running host, and presses on them where a player would press.</summary>
static class ConsentWindows
{
    /// <summary>The windows not yet closed.</summary>
    public static GDPRWindowController[] Open() =>
        UserConsentManager.Instance.Windows.Where(w => w != null && !w.gameObject.IsDestroyed).ToArray();

    public static GDPRWindowController Last() => Open().Last();

    /// <summary>Presses the newest window's accept button on the screen, after the frame that lays it out, and steps two frames.</summary>
    public static void Accept(HeadlessHost host) => Press(host, w => w._acceptButton!);

    public static void Press(HeadlessHost host, Func<GDPRWindowController, Component> control)
    {
        host.Step();
        ScreenPresses.Press(host, control(Last()));
    }
}
