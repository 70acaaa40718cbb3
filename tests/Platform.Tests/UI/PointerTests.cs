/*
 * Checks how presses and releases find their target: which element is hit, whether the press
 * counts as consumed, and which click listeners run. Tests build elements through UiFixture,
 * attach listeners that count or log, and then press, release or tap at canvas points whose origin
 * is the centre, with the centre and size of an element given in the same units. PressAt reports
 * whether the press was consumed, and a click follows only on release. ClickCounter stands in for
 * a custom handler where a button would not do.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class PointerTests
{
    [Fact]
    public void A_tap_on_a_button_clicks_it_once_on_release_and_the_press_is_consumed()
    {
        Button? button = null;
        // The fixture runs the callback while it is being constructed, so the button is set by the
        // time the listener is added below.
        using var ui = new UiFixture(u => button = u.ButtonAt("play", new Vector2(100, 0), new Vector2(200, 80)));
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);

        // The button spans x from 0 to 200 and y from -40 to 40, so this point is inside it but
        // away from its centre.
        Assert.True(ui.PressAt(new Vector2(150, 20)));
        Assert.Equal(0, clicks);
        ui.ReleaseAt(new Vector2(150, 20));
        Assert.Equal(1, clicks);
        // The consumed flag belongs to one frame, so a step has to clear it.
        ui.host.Step(1);
        Assert.False(EventSystem.PressConsumedThisFrame);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click()
    {
        Button? button = null;
        using var ui = new UiFixture(u => button = u.ButtonAt("play", Vector2.zero, new Vector2(100, 100)));
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);
        ui.PressAt(Vector2.zero);
        // The button ends at x = 50. A click needs the release to land on the pressed button too.
        ui.ReleaseAt(new Vector2(300, 0));
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The names are the switch labels in the test below and must match them exactly: a name
    /// without a case builds nothing and would act like the empty screen. The last column speaks of
    /// a Button, so the pointer handler row says false although its handler takes the press.
    /// </summary>
    public static TheoryData<string, bool, bool> ConsumedCases => new()
    {
        // what lies under the press, whether the press is consumed, whether the button is clicked
        { "empty screen", false, false },
        { "plain picture", false, false },
        { "plain text", false, false },
        { "button", true, true },
        { "text inside a button", true, true },
        { "disabled button", false, false },
        { "button under a group that is not interactable", false, false },
        { "lock picture over a button", false, false },
        { "button under a group that lets presses through", false, false },
        { "picture under a group that lets presses through, over a button", true, true },
        { "pointer handler", true, false },
    };

    [Theory]
    [MemberData(nameof(ConsumedCases))]
    public void A_press_is_consumed_only_by_an_interactable_control(string setup, bool consumed, bool clicked)
    {
        Button? button = null;
        using var ui = new UiFixture(u =>
        {
            // Leaves the button null, as do the plain text and pointer handler cases.
            if (setup == "empty screen") return;
            switch (setup)
            {
                case "plain picture":
                    u.ImageAt("picture", Vector2.zero, new Vector2(300, 300));
                    // This button spans x from 475 to 525, out of reach of the press, and shows
                    // that a press on the picture clicks nothing else.
                    button = u.ButtonAt("elsewhere", new Vector2(500, 0), new Vector2(50, 50));
                    break;
                case "plain text":
                    u.Element("label", Vector2.zero, new Vector2(300, 300)).gameObject.AddComponent<Text>().text = "hello";
                    break;
                case "button":
                    button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100));
                    break;
                case "text inside a button":
                    button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100));
                    // The label covers the whole button, so the press lands on the text first and
                    // has to reach the button as its ancestor.
                    UiFixture.Element("label", button.transform, Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<Text>().text = "Go";
                    break;
                case "disabled button":
                    button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100));
                    button.interactable = false;
                    break;
                case "button under a group that is not interactable":
                {
                    var panel = u.Element("panel", Vector2.zero, new Vector2(400, 400));
                    // The group switches off controls beneath it although the button's own
                    // interactable flag is untouched.
                    panel.gameObject.AddComponent<CanvasGroup>().interactable = false;
                    button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100), panel);
                    break;
                }
                case "lock picture over a button":
                    button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100));
                    // The lock covers 30 units either way from the centre, so it takes the hit at
                    // (10, 10). It has no handler and is no child of the button, so the press is
                    // neither consumed nor passed on to what lies beneath.
                    u.ImageAt("lock", Vector2.zero, new Vector2(60, 60)); // a later sibling: drawn on top
                    break;
                case "button under a group that lets presses through":
                {
                    var panel = u.Element("panel", Vector2.zero, new Vector2(400, 400));
                    // Here the flag covers the button too, as it is a descendant of the panel, so
                    // the press finds nothing.
                    panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100), panel);
                    break;
                }
                case "picture under a group that lets presses through, over a button":
                {
                    button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100));
                    var overlay = u.Element("overlay", Vector2.zero, new Vector2(400, 400));
                    // The glow lies over the button but is left out of hit testing by the
                    // overlay's flag, so the press goes through to the button.
                    overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    u.ImageAt("glow", Vector2.zero, new Vector2(300, 300), overlay);
                    break;
                }
                case "pointer handler":
                    // The picture alone would not consume the press; the handler on the same
                    // object does.
                    u.ImageAt("cell", Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<ClickCounter>();
                    break;
            }
        });
        int clicks = 0;
        // Cases without a button keep clicks at 0, which matches their false in the table.
        button?.onClick.AddListener(() => clicks++);

        Assert.Equal(consumed, ui.PressAt(new Vector2(10, 10)));
        ui.ReleaseAt(new Vector2(10, 10));
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_sibling_order_can_change_it()
    {
        Button? first = null, second = null;
        using var ui = new UiFixture(u =>
        {
            first = u.ButtonAt("first", Vector2.zero, new Vector2(100, 100));
            // This button spans x from -30 to 70 and the first from -50 to 50. They overlap at x =
            // 10, while x = -45 belongs to the first alone.
            second = u.ButtonAt("second", new Vector2(20, 0), new Vector2(100, 100));
        });
        var log = new List<string>();
        first!.onClick.AddListener(() => log.Add("first"));
        second!.onClick.AddListener(() => log.Add("second"));

        ui.TapAt(new Vector2(10, 0));
        // The first sibling is drawn first and so lies beneath; the same point now hits the other
        // button.
        second.transform.SetAsFirstSibling();
        ui.TapAt(new Vector2(10, 0));
        ui.TapAt(new Vector2(-45, 0)); // only the first button is there

        Assert.Equal(new[] { "second", "first", "first" }, log);
    }

    [Fact]
    public void A_press_bubbles_to_the_first_handler_above_and_not_to_siblings_beneath()
    {
        ClickCounter? parentHandler = null, sibling = null;
        using var ui = new UiFixture(u =>
        {
            // Covers the tapped point as well, but is a sibling of the card and not an ancestor of
            // the icon, so bubbling does not reach it.
            sibling = u.ImageAt("beneath", Vector2.zero, new Vector2(200, 200)).gameObject.AddComponent<ClickCounter>();
            var card = u.ImageAt("card", Vector2.zero, new Vector2(150, 150));
            parentHandler = card.gameObject.AddComponent<ClickCounter>();
            // The icon has no handler, so the press climbs from it to its parent, the card.
            u.ImageAt("icon", Vector2.zero, new Vector2(50, 50), card.transform);
        });
        ui.TapAt(Vector2.zero);
        Assert.Equal(1, parentHandler!.downs);
        Assert.Equal(1, parentHandler.clicks);
        Assert.Equal(0, sibling!.downs);
    }

    [Fact]
    public void A_hidden_or_inactive_element_takes_no_press()
    {
        Button? front = null, back = null;
        using var ui = new UiFixture(u =>
        {
            back = u.ButtonAt("back", Vector2.zero, new Vector2(100, 100));
            // Same place and size as the back button and created later, so it would take both taps
            // if it could be hit.
            front = u.ButtonAt("front", Vector2.zero, new Vector2(100, 100));
        });
        int backClicks = 0;
        back!.onClick.AddListener(() => backClicks++);
        front!.gameObject.SetActive(false);
        ui.TapAt(Vector2.zero);
        front.gameObject.SetActive(true);
        // The object is active again, but without its raycast target the button has no graphic to
        // hit, so the tap goes to the one behind. The two ways of hiding give the two clicks
        // expected.
        front.GetComponent<Image>()!.raycastTarget = false;
        ui.TapAt(Vector2.zero);
        Assert.Equal(2, backClicks);
    }

    [Fact]
    public void A_rotated_and_scaled_button_is_hit_inside_its_turned_rectangle()
    {
        Button? button = null;
        using var ui = new UiFixture(u => button = u.ButtonAt("b", Vector2.zero, new Vector2(200, 20)));
        // After a quarter turn the 200 x 20 button covers 10 units either side of the centre in x
        // and 100 in y. Hit testing must turn the point into the button's own space: (80, 0) would
        // hit the unturned rectangle, (0, 80) only the turned one.
        button!.transform.localEulerAngles = new Vector3(0, 0, 90);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.TapAt(new Vector2(80, 0));  // along the original long side: now empty
        ui.TapAt(new Vector2(0, 80));  // along the turned long side
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mask_keeps_presses_outside_it_from_its_children()
    {
        Button? inside = null;
        using var ui = new UiFixture(u =>
        {
            var view = u.ImageAt("view", Vector2.zero, new Vector2(100, 100));
            // The view itself takes no hits, yet its mask must still limit where its children can
            // be hit.
            view.raycastTarget = false;
            view.gameObject.AddComponent<Mask>();
            // The button reaches 200 to either side but the mask only 50, so x = 150 is on the
            // button and outside the mask, while x = 40 is inside both.
            inside = u.ButtonAt("wide", Vector2.zero, new Vector2(400, 50), view.transform);
        });
        int clicks = 0;
        inside!.onClick.AddListener(() => clicks++);
        ui.TapAt(new Vector2(150, 0));
        ui.TapAt(new Vector2(40, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_higher_sorting_canvas_is_on_top_of_a_lower_one()
    {
        Button? low = null, high = null;
        using var ui = new UiFixture(u =>
        {
            low = u.ButtonAt("low", Vector2.zero, new Vector2(100, 100));
            var popup = new GameObject("popup");
            popup.AddComponent<RectTransform>();
            // Sorting order decides between canvases before their place in the hierarchy does.
            popup.AddComponent<Canvas>().sortingOrder = 5;
            popup.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280, 720);
            high = u.ButtonAt("high", Vector2.zero, new Vector2(100, 100), popup.transform);
            // Puts the lower canvas last among its siblings, so hierarchy order alone would favour
            // the low button and only the sorting order can make the high one win.
            u.canvas.transform.SetAsLastSibling();
        });
        var log = new List<string>();
        low!.onClick.AddListener(() => log.Add("low"));
        high!.onClick.AddListener(() => log.Add("high"));
        ui.TapAt(Vector2.zero);
        Assert.Equal(new[] { "high" }, log);
    }

    [Fact]
    public void Replacing_a_buttons_listeners_leaves_only_the_new_one()
    {
        Button? button = null;
        using var ui = new UiFixture(u => button = u.ButtonAt("b", Vector2.zero, new Vector2(100, 100)));
        var log = new List<string>();
        // A local function rather than a lambda, so that the same method can be named again when
        // it is removed.
        void Old() => log.Add("old");
        button!.onClick.AddListener(Old);
        button.onClick.AddListener(() => log.Add("old lambda"));
        ui.TapAt(Vector2.zero);
        // Drops both the method and the lambda, which could not be removed singly as no reference
        // to it is kept.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => log.Add("new"));
        ui.TapAt(Vector2.zero);
        button.onClick.AddListener(Old);
        // Adding and removing convert Old to a delegate separately, so the listener has to be
        // matched by equality and not by instance. The last tap then logs just "new".
        button.onClick.RemoveListener(Old);
        ui.TapAt(Vector2.zero);
        Assert.Equal(new[] { "old", "old lambda", "new", "new" }, log);
    }

    [Fact]
    public void A_disabled_button_is_tinted_with_its_disabled_colour()
    {
        Button? button = null;
        using var ui = new UiFixture(u => button = u.ButtonAt("b", Vector2.zero, new Vector2(100, 100)));
        button!.interactable = false;
        // The tint is brought up to date by a frame, so both changes of interactable are followed
        // by a step before it is read.
        ui.host.Step(1);
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.stateTint);
        button.interactable = true;
        ui.host.Step(1);
        Assert.Equal(Color.white, button.targetGraphic.stateTint);
    }

    [Fact]
    public void An_event_trigger_entry_added_at_run_time_is_called()
    {
        Image? image = null;
        using var ui = new UiFixture(u => image = u.ImageAt("i", Vector2.zero, new Vector2(100, 100)));
        // The trigger is added once the hierarchy is already built, and its entries later still,
        // so they must be looked up when the press happens. Its presence also makes a plain image
        // consume the press.
        var trigger = image!.gameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => log.Add("down"));
        trigger.AddListener(EventTriggerType.PointerClick, _ => log.Add("click"));
        Assert.True(ui.PressAt(Vector2.zero));
        ui.ReleaseAt(Vector2.zero);
        Assert.Equal(new[] { "down", "click" }, log);
    }

    /// <summary>
    /// Counts presses and clicks separately, so a test can tell that a press arrived even where no
    /// click follows. It has to sit on a hit graphic or on an ancestor of one to be called.
    /// </summary>
    sealed class ClickCounter : MonoBehaviour, IPointerDownHandler, IPointerClickHandler
    {
        public int downs, clicks;
        public void OnPointerDown(PointerEventData eventData) => downs++;
        public void OnPointerClick(PointerEventData eventData) => clicks++;
    }
}
