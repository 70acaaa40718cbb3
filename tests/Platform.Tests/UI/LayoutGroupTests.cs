/*
 * Checks how horizontal and vertical layout groups place children, and how a content size fitter
 * sizes a row and a text. Children come from one helper that gives them a preferred size through a
 * LayoutElement. Layout takes effect when the host steps, so the tests change the hierarchy or a
 * text first, step one frame, and only then read positions and sizes. Expected values are worked
 * out by hand from padding, spacing and preferred sizes.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// The rect starts at 10 x 10, so a different size read later comes from layout. Callers here
    /// leave flexW at -1, and the cases without expansion show that such a child gets just its
    /// preferred width.
    /// </summary>
    static RectTransform Child(Transform parent, string name, float prefW, float prefH, float flexW = -1f)
    {
        var rt = UiFixture.Element(name, parent, Vector2.zero, new Vector2(10, 10));
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        le.flexibleWidth = flexW;
        return rt;
    }

    /// <summary>
    /// The children prefer 60 + 100 + 40 and the two gaps add 10, so 210 of the 380 inside the
    /// padding is used and 170 is left over. Centring starts at 10 + 85 = 95 and right alignment at
    /// 10 + 170 = 180. Force expand gives a third of the surplus, 56.667, to each child: the first
    /// becomes 116.667 wide and the second starts at 10 + 116.667 + 5 = 131.667.
    /// </summary>
    public static TheoryData<string, TextAnchor, bool, float[], float[]> HorizontalCases => new()
    {
        // case, alignment, force expand width, expected child left edges, expected widths (group 400 wide, padding 10, spacing 5)
        { "left aligned, no expand", TextAnchor.UpperLeft, false, new[] { 10f, 75f, 180f }, new[] { 60f, 100f, 40f } },
        { "centred, no expand", TextAnchor.MiddleCenter, false, new[] { 95f, 160f, 265f }, new[] { 60f, 100f, 40f } },
        { "right aligned, no expand", TextAnchor.UpperRight, false, new[] { 180f, 245f, 350f }, new[] { 60f, 100f, 40f } },
        { "force expand shares the surplus", TextAnchor.UpperLeft, true, new[] { 10f, 131.667f, 293.333f }, new[] { 116.667f, 156.667f, 96.667f } },
    };

    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void Horizontal_group_places_children_by_padding_spacing_and_alignment(string name, TextAnchor alignment, bool expand,
        float[] lefts, float[] widths)
    {
        RectTransform? group = null;
        using var ui = new UiFixture(u =>
        {
            group = u.Element(name, Vector2.zero, new Vector2(400, 100));
            var h = group.gameObject.AddComponent<HorizontalLayoutGroup>();
            h.padding = new RectOffset(10, 10, 10, 10);
            h.spacing = 5;
            h.childAlignment = alignment;
            h.childForceExpandWidth = expand;
            h.childForceExpandHeight = false;
            Child(group, "a", 60, 30);
            Child(group, "b", 100, 50);
            Child(group, "c", 40, 20);
        });
        ui.host.Step(1);
        for (int i = 0; i < 3; i++)
        {
            var child = (RectTransform)group!.GetChild(i);
            float left = child.localPosition.x + child.rect.xMin - group.rect.xMin;
            Assert.Equal(lefts[i], left, 2);
            Assert.Equal(widths[i], child.rect.width, 2);
        }
        var first = (RectTransform)group!.GetChild(0);
        float top = group.rect.yMax - (first.localPosition.y + first.rect.yMax);
        // The first child is 30 high in the 80 left inside the padding, so centring puts its top
        // at 10 + (80 - 30) / 2 = 35. The other alignments used here are upper ones and leave it
        // at the padding.
        float expectedTop = alignment == TextAnchor.MiddleCenter ? 35f : 10f;
        Assert.Equal(expectedTop, top, 2);
    }

    [Fact]
    public void Vertical_group_stacks_from_the_top_and_skips_inactive_and_ignored_children()
    {
        RectTransform? group = null;
        using var ui = new UiFixture(u =>
        {
            group = u.Element("list", Vector2.zero, new Vector2(200, 400));
            var v = group.gameObject.AddComponent<VerticalLayoutGroup>();
            v.spacing = 10;
            v.childForceExpandHeight = false;
            Child(group, "a", 50, 40);
            // Had this child or the ignored one taken a place, b would sit another 40 + 10 lower.
            Child(group, "hidden", 50, 40).gameObject.SetActive(false);
            Child(group, "ignored", 50, 40).GetComponent<LayoutElement>()!.ignoreLayout = true;
            Child(group, "b", 50, 60);
        });
        ui.host.Step(1);
        var a = (RectTransform)group!.Find("a")!;
        var b = (RectTransform)group.Find("b")!;
        // The group is 400 high and its local origin is at its middle, so its top edge is at y =
        // 200.
        Assert.Equal(200f, a.localPosition.y + a.rect.yMax, 2);
        Assert.Equal(200f - 40f - 10f, b.localPosition.y + b.rect.yMax, 2);
        Assert.Equal(200f, b.rect.width, 2); // child width controlled and expanded across
    }

    [Fact]
    public void Content_size_fitter_sizes_a_group_to_its_children_and_a_text_to_its_words()
    {
        RectTransform? group = null;
        Text? label = null;
        using var ui = new UiFixture(u =>
        {
            group = u.Element("row", Vector2.zero, new Vector2(10, 10));
            var h = group.gameObject.AddComponent<HorizontalLayoutGroup>();
            h.padding = new RectOffset(4, 6, 0, 0);
            h.spacing = 2;
            group.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            Child(group, "a", 30, 10);
            Child(group, "b", 20, 10);

            label = u.Element("label", Vector2.zero, new Vector2(10, 10)).gameObject.AddComponent<Text>();
            label.fontSize = 20;
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            var fit = label.gameObject.AddComponent<ContentSizeFitter>();
            fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        });
        // The text is set after the hierarchy is built and before the step, so the fitter has to
        // measure the current words.
        label!.text = "Hello";
        ui.host.Step(1);
        // Padding, children and gap add up to 4 + 30 + 2 + 20 + 6 = 62.
        Assert.Equal(62f, group!.rect.width, 2);
        float w1 = label.rectTransform.rect.width;
        Assert.Equal(label.preferredWidth, w1, 2);
        // A changed text must mark the layout for another pass; without one the width would stay
        // at w1.
        label.text = "Hello there";
        ui.host.Step(1);
        Assert.True(label.rectTransform.rect.width > w1);
        Assert.True(label.rectTransform.rect.height > 15f);
    }

    [Fact]
    public void Positions_set_by_layout_are_read_the_next_frame()
    {
        RectTransform? group = null;
        RectTransform? late = null;
        using var ui = new UiFixture(u =>
        {
            group = u.Element("list", Vector2.zero, new Vector2(100, 300));
            group.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
            Child(group, "a", 100, 50);
        });
        ui.host.Step(1);
        // Added between frames, so the group has not placed it yet and it still has its starting
        // position.
        late = Child(group!, "b", 100, 50);
        Assert.NotEqual(75f, late.localPosition.y, 1);
        ui.host.Step(1);
        // The top edge is at 150, the first child takes 50, and half of this child's own height
        // leads to its centre at y = 75.
        Assert.Equal(150f - 50f - 25f, late.localPosition.y, 2);
    }
}
