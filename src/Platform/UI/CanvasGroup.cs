namespace Hopstride.Platform;

/// <summary>
/// Fades, locks and lets presses through a whole branch of the interface: its alpha multiplies every graphic
/// below it, interactable off makes every control below it non-interactable, and blocks raycasts off makes
/// the graphics below it invisible to the pointer. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>The combined state of the groups on <paramref name="t"/> and above it.</summary>
    internal static (float alpha, bool interactable, bool blocksRaycasts) Combined(Transform t)
    {
        float a = 1f;
        bool inter = true, blocks = true;
        for (var p = t; p != null; p = p.parent)
        {
            if (p.gameObject.canvasModifierCount == 0) continue;
            bool stop = false;
            foreach (var c in p.gameObject.components)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.enabled) continue;
                a *= Mathf.Clamp01(g.alpha);
                inter &= g.interactable;
                blocks &= g.blocksRaycasts;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return (a, inter, blocks);
    }
}
