/*
 * Checks that layout, clipping and raycasts follow components that come and go while a canvas is
 * running. The first test brings a layout group in by several routes and then reads the child's
 * rectangle and hits it with a raycast. The second adds a mask and then a canvas group two levels
 * above an image, with a raycast after each. A host step stands between a change and its check,
 * since that is when the canvas catches up.
 */
namespace Hopstride.Platform.Tests.UI;

/// <summary>
/// The layout pass and the canvas walk pass by objects that hold none of the components they look for; however a
/// component arrives on an object (added by type, added by name of type, copied with its object) or leaves it,
/// the passes must still see what is there now.
/// </summary>
public sealed class CanvasPassCountTests
{
    /// <summary>
    /// The strings select branches by comparison in the test below; one that matches no branch
    /// would run as the plain "added" case.
    /// </summary>
    public static TheoryData<string> Arrivals => new() { "added", "added by type", "copied", "removed and added again" };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Layout_group_and_image_are_seen_however_they_arrived(string arrival)
    {
        RectTransform group = null!;
        using var ui = new UiFixture(u =>
        {
            var source = u.Element("source", new Vector2(-300, 0), new Vector2(400, 100));
            if (arrival == "added by type") source.gameObject.AddComponent(typeof(HorizontalLayoutGroup));
            else source.gameObject.AddComponent<HorizontalLayoutGroup>();
            var child = UiFixture.Element("a", source, Vector2.zero, new Vector2(10, 10));
            child.gameObject.AddComponent<LayoutElement>();
            child.gameObject.AddComponent<Image>();
            group = arrival == "copied" ? Object.Instantiate(source, u.Root, false) : source;
            // Leaves the copy as the one active group, so the rectangle and the raycast cannot be
            // answered by the source.
            if (arrival == "copied") source.gameObject.SetActive(false);
            // A property, so not copied with its object.
            group.GetChild(0).GetComponent<LayoutElement>()!.preferredWidth = 60;
        });
        ui.host.Step(1);
        if (arrival == "removed and added again")
        {
            Object.DestroyImmediate(group.GetComponent<HorizontalLayoutGroup>()!);
            ((RectTransform)group.GetChild(0)).sizeDelta = new Vector2(10, 10);
            // With the group gone, the width of 10 set by hand must survive a step; a pass that
            // still knew the old group would lay the child out again.
            ui.host.Step(1);
            Assert.Equal(10f, ((RectTransform)group.GetChild(0)).rect.width, 2);
            group.gameObject.AddComponent<HorizontalLayoutGroup>();
        }
        group.GetComponent<HorizontalLayoutGroup>()!.padding = new RectOffset(10, 10, 10, 10);
        // Otherwise the child would be stretched over the spare width of the 400 wide group
        // instead of keeping its preferred 60.
        group.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        group.anchoredPosition = Vector2.zero;
        ui.host.Step(1);

        var laidOut = (RectTransform)group.GetChild(0);
        Assert.Equal(60f, laidOut.rect.width, 2);
        // Distance between the left edges of child and group, which is the left padding of 10.
        Assert.Equal(10f, laidOut.localPosition.x + laidOut.rect.xMin - group.rect.xMin, 2);
        // The group is 400 wide, so its left edge is at -200. The padding of 10 and half of the
        // child's 60 put the child's centre at -160.
        var centre = UiFixture.Screen(group.anchoredPosition + new Vector2(-200 + 10 + 30, 0));
        Assert.Same(laidOut.gameObject, EventSystem.current.RaycastTop(centre));
    }

    [Fact]
    public void A_group_or_mask_added_to_an_ancestor_later_reaches_the_image_below()
    {
        RectTransform outer = null!, inner = null!;
        Image image = null!;
        using var ui = new UiFixture(u =>
        {
            outer = u.Element("outer", Vector2.zero, new Vector2(100, 100));
            inner = UiFixture.Element("inner", outer, Vector2.zero, new Vector2(100, 100));
            image = u.ImageAt("image", new Vector2(40, 0), new Vector2(40, 40), inner);
        });
        // The image spans 20 to 60 and the outer box ends at 50. So 55 is on the image but outside
        // the box, and 30 is inside both.
        var onImage = UiFixture.Screen(new Vector2(55, 0));
        ui.host.Step(1);
        Assert.Same(image.gameObject, EventSystem.current.RaycastTop(onImage));

        // The mask sits on the grandparent, with inner in between, so it is found only by looking
        // further up than the parent.
        outer.gameObject.AddComponent<RectMask2D>();
        ui.host.Step(1);
        Assert.Null(EventSystem.current.RaycastTop(onImage));
        Assert.Same(image.gameObject, EventSystem.current.RaycastTop(UiFixture.Screen(new Vector2(30, 0))));

        outer.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.host.Step(1);
        // The same point hit the image a step earlier under the mask, so the miss comes from the
        // canvas group.
        Assert.Null(EventSystem.current.RaycastTop(UiFixture.Screen(new Vector2(30, 0))));
    }
}
