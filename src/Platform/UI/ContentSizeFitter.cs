/*
 * Resizes the element one axis per SetLayout call, measuring through LayoutUtility and writing
 * only when the current rect differs.
 */
namespace Hopstride.Platform;

/// <summary>Sizes its element to what its content asks (its minimum or preferred size), per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        // An unconstrained axis keeps its size and is never measured.
        if (fit == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = rt.rect.size[axis];
        // Differences up to 0.0001 count as equal, so 100 against 100.00005 writes nothing.
        if (MathF.Abs(current - size) > 0.0001f)
            rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
