/*
 * Measures and places a single line of children, with the subclass choosing through isVertical
 * which axis the line runs along. CalculateLayoutInput totals the children's sizes for an axis,
 * and SetLayout later reads those totals back to decide how far each child may grow, so measuring
 * has to come first. Both methods treat the line's own axis as a sum and the other axis as a
 * maximum. Both also get child sizes from GetChildSizes with the same flags, which keeps the
 * totals in step with the shares handed out.
 */
namespace Hopstride.Platform;

/// <summary>
/// Lines the children up along one axis with spacing: each child's share is between its minimum and preferred
/// size as the space allows, and space left over goes to flexible children (or to all, with force expand),
/// else the row is aligned by the child alignment. Across the axis each child fills or keeps its size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    /// <summary>
    /// When control is off for an axis, children keep their sizeDelta there and are only moved;
    /// force expand can still widen the slot around them.
    /// </summary>
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool reverseArrangement;

    protected abstract bool isVertical { get; }

    internal override void CalculateLayoutInput(int axis)
    {
        float padding = axis == 0 ? this.padding.horizontal : this.padding.vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float min = padding, preferred = padding, flexible = 0f;
        // True when the axis being handled runs across the line: the vertical axis of a horizontal
        // group, or the horizontal axis of a vertical one.
        bool alongOther = isVertical ^ (axis == 1);
        int count = 0;
        foreach (var child in LayoutChildren())
        {
            GetChildSizes(child, axis, control, expand, out var cMin, out var cPref, out var cFlex);
            if (alongOther)
            {
                min = Math.Max(cMin + padding, min);
                preferred = Math.Max(cPref + padding, preferred);
                flexible = Math.Max(cFlex, flexible);
            }
            else
            {
                min += cMin + spacing;
                preferred += cPref + spacing;
                flexible += cFlex;
            }
            count++;
        }
        if (!alongOther && count > 0)
        {
            // The loop added a gap after each child, and the last child has none after it.
            // Children of 50 and 80 with spacing 10 and padding 20 come to 20 + 60 + 90 - 10 =
            // 160.
            min -= spacing;
            preferred -= spacing;
        }
        // Keeps the range from minimum to preferred from being negative, which the interpolation
        // in SetLayout relies on.
        preferred = Math.Max(min, preferred);
        SetLayoutInputForAxis(min, preferred, flexible, axis);
    }

    internal override void SetLayout(int axis)
    {
        float size = rectTransform.rect.size[axis];
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOther = isVertical ^ (axis == 1);
        var children = LayoutChildren();
        // Order does not affect the totals, so only placement needs the reversal.
        if (reverseArrangement) children.Reverse();
        if (alongOther)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A flexible child may fill the inner space, while others stop at their preferred
                // size. With inner 100, minimum 20 and preferred 60, the slot is 100 or 60. A
                // minimum larger than the inner space wins, and the child then overflows.
                float required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.sizeDelta[axis]) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        float multiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child to take the surplus, the whole line moves as one block.
            // GetStartOffset is given the length without padding, as it is elsewhere in this
            // class.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else multiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float lerp = 0f;
        // Says how far children get from minimum to preferred. Totals of 100 and 200 in a size of
        // 150 give 0.5, so a child ranging from 20 to 60 gets 40. Below the total minimum it stays
        // at 0 and the line overflows. Equal totals are skipped to avoid dividing by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            float childSize = Mathf.Lerp(min, preferred, lerp) + flexible * multiplier;
            // An uncontrolled child keeps its size and is shifted within its slot: a child of 60
            // in a slot of 100 with alignment 0.5 moves by 20.
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.sizeDelta[axis]) * alignment);
            pos += childSize + spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = child.sizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises flexibility to at least 1 without lowering a larger value, so a child asking for
        // 3 still gets three times the surplus of one asking for nothing.
        if (expand) flexible = Math.Max(flexible, 1f);
    }
}
