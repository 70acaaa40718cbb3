/*
 * Checks that hover and clicks are worked out from the interface as it stands, even when the
 * pointer has not moved since the last frame. A row of Changes is a name that steers the scene's
 * set-up, the switch in Apply and the expected outcome, so the strings must agree in those places.
 * The test builds the scene, rests the pointer over the button, lets Apply make the change, steps
 * one frame, then reads the button's state and taps. A second theory asks the same of layout: a
 * group that turns up after earlier passes must be laid out by the next one.
 */
namespace Hopstride.Platform.Tests.UI;

/// <summary>
/// The pointer rests on a button while the interface changes around it: whatever changed, the next frame's hover
/// and press see the interface as it is now, never as it was when the pointer last moved.
/// </summary>
public sealed class RestingPointerTests
{
    static readonly Vector2 rest = Vector2.zero;

    /// <summary>
    /// Carries the objects built inside the fixture's callback to the test body and Apply. The
    /// fields are filled while the UiFixture is being constructed, so they must not be read before
    /// that.
    /// </summary>
    sealed class Scene
    {
        public Button button = null!;
        public Image cover = null!;
        public RectTransform holder = null!;
        public Canvas nested = null!;
        public Canvas overlay = null!;
    }

    /// <summary>
    /// The names double as keys: Apply switches on the whole string, and the set-up also looks at
    /// how it starts and what it contains. Rewording a row means changing those places too.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        // what changes while the pointer rests on the button, whether the button is still under it
        { "nothing", true },
        { "a picture over it is activated", false },
        { "a picture over it is enabled", false },
        { "a picture over it starts taking raycasts", false },
        { "a picture is parented over it", false },
        { "a plain object holding a picture over it is activated", false },
        { "a plain object holding a picture is parented over it", false },
        { "a picture is copied over it", false },
        { "a picture beneath it is moved in front", false },
        { "a group over a picture on it starts blocking", false },
        { "a group over a picture on it ignores its parents' group", false },
        { "a group over a picture on it is destroyed", false },
        { "a nested canvas with a picture is sorted above it", false },
        { "a canvas with a picture is sorted above it", false },
        { "its group stops blocking raycasts", false },
        { "it is deactivated", false },
        { "it is destroyed", false },
        { "its canvas is disabled", false },
        { "a mask around it leaves the pointer outside", false },
        { "the picture over it is deactivated", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_frame_sees_the_change(string change, bool stillOn)
    {
        var s = new Scene();
        using var ui = new UiFixture(u =>
        {
            // Lies 400 units left of the pointer, so a 60 wide picture parented here spans -430 to
            // -370 and is out of the way until it is moved back.
            s.holder = u.Element("holder", new Vector2(-400, 0), new Vector2(10, 10));
            // A separate parent gives the group and mask cases something around the button to
            // attach to.
            var buttonParent = u.Element("button parent", rest, new Vector2(300, 300));
            s.button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100), buttonParent);
            // Created after the button's parent, so it is a later sibling and lies in front once
            // active. It starts inactive to leave the button reachable.
            s.cover = u.ImageAt("cover", rest, new Vector2(60, 60));
            s.cover.gameObject.SetActive(false);
            var nestedGo = u.Element("nested", rest, new Vector2(60, 60));
            s.nested = nestedGo.gameObject.AddComponent<Canvas>();
            s.nested.overrideSorting = true;
            // The order -1 keeps this picture behind the button until Apply raises it to 1.
            s.nested.sortingOrder = -1;
            u.ImageAt("nested picture", Vector2.zero, new Vector2(60, 60), nestedGo);
            // Unlike the nested canvas, this one has no parent, so it tests sorting between
            // separate canvases.
            var overlayGo = new GameObject("overlay");
            overlayGo.AddComponent<RectTransform>();
            s.overlay = overlayGo.AddComponent<Canvas>();
            s.overlay.sortingOrder = -1;
            UiFixture.Element("overlay picture", overlayGo.transform, rest, new Vector2(60, 60)).gameObject.AddComponent<Image>();
            if (change == "the picture over it is deactivated") s.cover.gameObject.SetActive(true);
            if (change.StartsWith("a group over a picture on it"))
            {
                var grouped = u.Element("grouped", rest, new Vector2(60, 60));
                var group = grouped.gameObject.AddComponent<CanvasGroup>();
                // A group that does not block raycasts lets the pointer through its picture to the
                // button, although the picture lies in front.
                group.blocksRaycasts = false;
                u.ImageAt("grouped picture", Vector2.zero, new Vector2(60, 60), grouped);
                if (change.Contains("ignores"))
                {
                    // The picture's own group blocks; the one above it lets presses through until ignored.
                    group.blocksRaycasts = true;
                    var inner = UiFixture.Element("inner", grouped, Vector2.zero, new Vector2(60, 60));
                    inner.gameObject.AddComponent<CanvasGroup>();
                    // Child 0 is the grouped picture, since it was created before inner. The chain
                    // ends up as outer, grouped, inner, picture, which is why Apply looks for
                    // "outer/grouped".
                    grouped.GetChild(0).SetParent(inner, false);
                    var outer = u.Element("outer", rest, new Vector2(60, 60));
                    outer.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    grouped.SetParent(outer, false);
                }
            }
        });
        // The pointer is moved here and not again before the hover is asserted, so a result that
        // depends on movement would be stale.
        ui.host.PointerMove(UiFixture.Screen(rest));
        ui.host.Step(2);
        bool coverStarts = change == "the picture over it is deactivated";
        // Confirms the starting state, so that a row cannot pass just because the button was never
        // hovered. The one row that starts covered expects Normal here.
        Assert.Equal(coverStarts ? Selectable.SelectionState.Normal : Selectable.SelectionState.Highlighted, s.button.currentSelectionState);

        Apply(change, s, ui);
        // A single frame is allowed for the change to be noticed.
        ui.host.Step(1);

        // A destroyed object converts to false, so its state is not read and Normal stands in for
        // it, which matches that row's expected value.
        Assert.Equal(stillOn ? Selectable.SelectionState.Highlighted : Selectable.SelectionState.Normal,
            s.button ? s.button.currentSelectionState : Selectable.SelectionState.Normal);
        int clicks = 0;
        if (s.button) s.button.onClick.AddListener(() => clicks++);
        // Checks the press as well as the hover: the tap must reach the button once, or not at all
        // when something covers it or it is gone.
        ui.TapAt(rest);
        Assert.Equal(stillOn ? 1 : 0, clicks);
    }

    /// <summary>
    /// Makes the named change as its last action and leaves the following frame to the caller.
    /// Cases that need another starting point arrange it first and step a frame, so that the
    /// arrangement has been seen and the final statement is the only difference.
    /// </summary>
    static void Apply(string change, Scene s, UiFixture ui)
    {
        var cover = s.cover.gameObject;
        switch (change)
        {
            case "nothing": break;
            case "a picture over it is activated": cover.SetActive(true); break;
            case "a picture over it is enabled":
                // Activating the object with its Image disabled and stepping once leaves the
                // enabling below as the change under test.
                s.cover.enabled = false;
                cover.SetActive(true);
                ui.host.Step(1);
                s.cover.enabled = true;
                break;
            case "a picture over it starts taking raycasts":
                s.cover.raycastTarget = false;
                cover.SetActive(true);
                ui.host.Step(1);
                s.cover.raycastTarget = true;
                break;
            case "a picture is parented over it":
                cover.transform.SetParent(s.holder, false);
                cover.SetActive(true);
                ui.host.Step(1);
                cover.transform.SetParent(ui.Root, false);
                break;
            case "a plain object holding a picture over it is activated":
            case "a plain object holding a picture is parented over it":
            {
                // An object with no interface component of its own: only the picture below it matters.
                var plain = new GameObject("plain");
                bool parented = change.Contains("parented");
                // For the parented case the plain object waits under the distant holder, active;
                // for the activated case it is already over the button but inactive.
                plain.transform.SetParent(parented ? s.holder : ui.Root, false);
                plain.SetActive(parented);
                cover.transform.SetParent(plain.transform, false);
                cover.SetActive(true);
                ui.host.Step(1);
                if (parented) plain.transform.SetParent(ui.Root, false);
                else plain.SetActive(true);
                break;
            }
            case "a picture is copied over it":
                cover.SetActive(true);
                cover.transform.SetParent(s.holder, false);
                ui.host.Step(1);
                // The source stays over at the holder, so a picture above the button can come only
                // from the copy. Passing false keeps its anchored layout, which centres it on the
                // root.
                Object.Instantiate(cover, ui.Root, false);
                break;
            case "a picture beneath it is moved in front":
                cover.SetActive(true);
                // As first sibling the active picture lies behind the button's parent, so the
                // button is still hit until the order is reversed.
                cover.transform.SetAsFirstSibling();
                ui.host.Step(1);
                cover.transform.SetAsLastSibling();
                break;
            case "a group over a picture on it starts blocking":
                ui.Root.Find("grouped")!.GetComponent<CanvasGroup>()!.blocksRaycasts = true;
                break;
            case "a group over a picture on it ignores its parents' group":
                ui.Root.Find("outer/grouped")!.GetComponent<CanvasGroup>()!.ignoreParentGroups = true;
                break;
            case "a group over a picture on it is destroyed":
                Object.DestroyImmediate(ui.Root.Find("grouped")!.GetComponent<CanvasGroup>());
                break;
            case "a nested canvas with a picture is sorted above it": s.nested.sortingOrder = 1; break;
            case "a canvas with a picture is sorted above it": s.overlay.sortingOrder = 1; break;
            case "its group stops blocking raycasts":
                var group = s.button.transform.parent!.gameObject.AddComponent<CanvasGroup>();
                // The group is seen while still blocking before it is switched off, so adding the
                // component is not the change being tested.
                ui.host.Step(1);
                group.blocksRaycasts = false;
                break;
            case "it is deactivated": s.button.gameObject.SetActive(false); break;
            case "it is destroyed": Object.Destroy(s.button.gameObject); break;
            case "its canvas is disabled": ui.canvas.enabled = false; break;
            case "a mask around it leaves the pointer outside":
            {
                var parent = (RectTransform)s.button.transform.parent!;
                // Moving the parent by 200 and the button by -200 leaves the button under the
                // pointer at x = 0, while the 300 wide parent now spans 50 to 350. Adding the mask
                // then cuts the button off at the pointer.
                parent.anchoredPosition = new Vector2(200, 0);
                s.button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-200, 0);
                ui.host.Step(1);
                parent.gameObject.AddComponent<RectMask2D>();
                break;
            }
            case "the picture over it is deactivated": cover.SetActive(false); break;
            // Makes a misspelt or unhandled row fail instead of passing as a change that did
            // nothing.
            default: throw new ArgumentException(change);
        }
    }

    public static TheoryData<string> OwnerChanges => new()
    {
        "activated", "parented in", "copied in", "added after the first frame",
    };

    /// <summary>A row whose layout group arrives after the layout pass has run: the next pass lays it out.</summary>
    [Theory]
    [MemberData(nameof(OwnerChanges))]
    public void A_layout_group_that_arrives_later_is_laid_out(string change)
    {
        RectTransform row = null!, holder = null!;
        using var ui = new UiFixture(u =>
        {
            holder = u.Element("holder", Vector2.zero, new Vector2(10, 10));
            // An inactive holder keeps a row beneath it out of the early layout passes.
            holder.gameObject.SetActive(false);
            bool held = change is "parented in" or "copied in";
            row = UiFixture.Element("row", held ? holder : u.Root, Vector2.zero, new Vector2(400, 100));
            if (change == "activated") row.gameObject.SetActive(false);
            if (change != "added after the first frame") row.gameObject.AddComponent<HorizontalLayoutGroup>();
            UiFixture.Element("a", row, Vector2.zero, new Vector2(10, 10)).gameObject.AddComponent<LayoutElement>();
            UiFixture.Element("b", row, Vector2.zero, new Vector2(10, 10)).gameObject.AddComponent<LayoutElement>();
        });
        // These frames let layout run while the group is missing or inactive, so the single step
        // after the change has to pick it up.
        ui.host.Step(2);
        switch (change)
        {
            case "activated": row.gameObject.SetActive(true); break;
            case "parented in": row.SetParent(ui.Root, false); break;
            // The variable is pointed at the copy, so the asserts below measure the copy's
            // children and not the source's.
            case "copied in": row = Object.Instantiate(row, ui.Root, false); break;
            case "added after the first frame": row.gameObject.AddComponent<HorizontalLayoutGroup>(); break;
        }
        ui.host.Step(1);

        var a = (RectTransform)row.GetChild(0);
        var b = (RectTransform)row.GetChild(1);
        // Two children share the 400 wide row equally, 200 each, and so their positions are 200
        // apart; without a layout pass they would still be 10 wide.
        Assert.Equal(200f, a.rect.width, 2);
        Assert.Equal(200f, b.localPosition.x - a.localPosition.x, 2);
    }
}
