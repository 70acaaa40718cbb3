using GameUI;

namespace Hopstride.Tests.Match;

/// <summary>Presses on the real scene's controls, as a player's clicks: at the control's place on the screen.</summary>
static class ScreenPresses
{
    public static UiManagerNew Ui => UiManagerNew.Instance!;

    /// <summary>Where a control is on the screen, in pixels from the bottom left.</summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        var rt = (RectTransform)control.transform;
        var canvas = control.GetComponentInParent<Canvas>()!;
        var c = rt.rect.center;
        var p = canvas.worldCamera.WorldToScreenPoint(rt.TransformPoint(new Vector3(c.x, c.y, 0f)));
        return new Vector2(p.x, p.y);
    }

    public static void Press(MatchFixture f, Component control) => Press(f.host, control);

    public static void Press(HeadlessHost host, Component control)
    {
        host.Tap(ScreenPointOf(control));
        host.Step(2);
    }

    public static UiPanelBase? ShownPanel() => Ui.Panels.SingleOrDefault(p => p != null && p.IsShown);
}
