namespace Hopstride.Game.Tests.UI;

/// <summary>Presses on controls as a player would: a tap where the control is drawn.</summary>
static class ScreenTaps
{
    /// <summary>Where a control is on the screen, in pixels from the bottom left.</summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        var rt = (RectTransform)control.transform;
        var canvas = control.GetComponentInParent<Canvas>()!;
        var c = rt.rect.center;
        var p = canvas.worldCamera.WorldToScreenPoint(rt.TransformPoint(new Vector3(c.x, c.y, 0f)));
        return new Vector2(p.x, p.y);
    }

    public static void Press(HeadlessHost host, Component control)
    {
        host.Tap(ScreenPointOf(control));
        host.Step(2);
    }
}
