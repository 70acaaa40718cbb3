/*
 * Resolves an element's minimum, preferred and flexible sizes by scanning its components afresh on
 * every query. A LayoutGroup answers with the totals its last CalculateLayoutInput stored, so
 * children must be gathered before a parent reads them. Separately, IgnoresLayout lets LayoutGroup
 * drop children from placement.
 */
namespace Hopstride.Platform;

/// <summary>What an element asks of the layout: from its layout elements, the highest priority with a value winning.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, e => e.minWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => Property(rect, e => e.minHeight, 0f);
    /// <summary>
    /// Preferred is raised to the minimum: a minimum of 80 with a preferred of 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => Math.Max(GetMinWidth(rect), Property(rect, e => e.preferredWidth, 0f));
    public static float GetPreferredHeight(RectTransform rect) => Math.Max(GetMinHeight(rect), Property(rect, e => e.preferredHeight, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, e => e.flexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, e => e.flexibleHeight, 0f);

    static float Property(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float result = fallback;
        int priority = int.MinValue;
        foreach (var c in rect.gameObject.components)
        {
            if (c is not ILayoutElement e || c.IsDestroyed || c is Behaviour { enabled: false }) continue;
            if (c is LayoutElement { ignoreLayout: true }) continue;
            float v = read(e);
            // A negative value abstains, so a LayoutElement left at -1 (priority 1) lets a group's
            // 120 (priority 0) stand; zero does count and would override it.
            if (v < 0f) continue;
            // On equal priority the larger value wins, so component order doesn't matter.
            if (e.layoutPriority > priority) { priority = e.layoutPriority; result = v; }
            else if (e.layoutPriority == priority && v > result) result = v;
        }
        return result;
    }

    internal static bool IgnoresLayout(RectTransform rect)
    {
        // A disabled or destroyed LayoutElement no longer keeps its element out of layout.
        foreach (var c in rect.gameObject.components)
            if (c is LayoutElement { ignoreLayout: true, enabled: true } && !c.IsDestroyed) return true;
        return false;
    }
}
