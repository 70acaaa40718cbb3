/*
 * Checks that a button's usability follows the canvas groups above it through changes made after
 * it has been running. For each named change the test builds the same hierarchy, with the starting
 * groups that the change needs, and confirms the state before it. It then makes the change, steps
 * one frame and compares three results: IsInteractable, the tint of the target graphic and whether
 * a tap clicks. The change's name is the key throughout, in the setup, in the expected starting
 * state and in the switch.
 */
namespace Hopstride.Platform.Tests.UI;

/// <summary>
/// A control asks the canvas groups above it whether it may be used, every frame and on every press; however
/// the groups above it change after it first asked, the next answer (and the tint) follows.
/// </summary>
public sealed class ControlGroupTests
{
    /// <summary>
    /// The names are compared as plain strings in three places below, so a new or reworded case has
    /// to be carried into each of them.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        // what changes after the first frames, whether the button can then be used
        { "nothing", true },
        { "a group above stops interaction", false },
        { "a group stopping interaction is added above", false },
        { "a group stopping interaction is enabled", false },
        { "the group stopping interaction is disabled", true },
        { "the group stopping interaction is destroyed", true },
        { "a group between ignores the one stopping interaction", true },
        { "the button is parented under a group stopping interaction", false },
        { "a plain parent of the button is parented under a group stopping interaction", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_groups_above_are_asked_afresh(string change, bool usable)
    {
        Button button = null!;
        RectTransform outer = null!, inner = null!, locked = null!;
        GameObject plain = null!;
        using var ui = new UiFixture(u =>
        {
            outer = u.Element("outer", Vector2.zero, new Vector2(300, 300));
            inner = UiFixture.Element("inner", outer, Vector2.zero, new Vector2(300, 300));
            locked = u.Element("locked", Vector2.zero, new Vector2(300, 300));
            // A separate branch beside outer, closed from the beginning. It does not touch the
            // button until something is parented under it.
            locked.gameObject.AddComponent<CanvasGroup>().interactable = false;
            // Holds no canvas group and stands between the button and inner. Moving it changes the
            // groups above the button while the button's own parent stays the same.
            plain = new GameObject("plain");
            plain.transform.SetParent(inner, false);
            button = u.ButtonAt("button", Vector2.zero, new Vector2(100, 100), plain.transform);
            // These cases need a group on outer before the first frame. Three of them start
            // closed; the one to be enabled later starts switched off and so has no effect yet.
            if (change is "the group stopping interaction is disabled" or "the group stopping interaction is destroyed"
                or "a group between ignores the one stopping interaction" or "a group stopping interaction is enabled")
            {
                var g = outer.gameObject.AddComponent<CanvasGroup>();
                g.interactable = false;
                g.enabled = change != "a group stopping interaction is enabled";
            }
            // Leaves ignoreParentGroups unset for now, so the closed group on outer still reaches
            // the button until the switch below sets it.
            if (change == "a group between ignores the one stopping interaction") inner.gameObject.AddComponent<CanvasGroup>();
            if (change == "a group above stops interaction") outer.gameObject.AddComponent<CanvasGroup>();
        });
        // Lets the button work out its state and tint before the change, so an answer kept from
        // these frames would show up as wrong later.
        ui.host.Step(2);
        // The cases not listed here are the three that start closed: the group is to be disabled,
        // destroyed or ignored. Checking the start makes sure the later result is a real change.
        bool startsUsable = change is "nothing" or "a group above stops interaction" or "a group stopping interaction is added above"
            or "a group stopping interaction is enabled" or "the button is parented under a group stopping interaction"
            or "a plain parent of the button is parented under a group stopping interaction";
        Assert.Equal(startsUsable, button.IsInteractable());

        switch (change)
        {
            case "nothing": break;
            case "a group above stops interaction": outer.GetComponent<CanvasGroup>()!.interactable = false; break;
            case "a group stopping interaction is added above": outer.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "a group stopping interaction is enabled": outer.GetComponent<CanvasGroup>()!.enabled = true; break;
            case "the group stopping interaction is disabled": outer.GetComponent<CanvasGroup>()!.enabled = false; break;
            // Destroyed immediately, so the component is already gone when the next frame asks.
            case "the group stopping interaction is destroyed": Object.DestroyImmediate(outer.GetComponent<CanvasGroup>()); break;
            case "a group between ignores the one stopping interaction": inner.GetComponent<CanvasGroup>()!.ignoreParentGroups = true; break;
            // Passing false keeps the local position. As locked is centred like outer, the button
            // stays under the tap at the centre.
            case "the button is parented under a group stopping interaction": button.transform.SetParent(locked, false); break;
            case "a plain parent of the button is parented under a group stopping interaction": plain.transform.SetParent(locked, false); break;
            // Makes a name that was added to the data but not handled here fail, instead of
            // passing as no change.
            default: throw new ArgumentException(change);
        }
        ui.host.Step(1);

        Assert.Equal(usable, button.IsInteractable());
        // The tint must have reached the colour of the new state, times the multiplier, after the
        // single step above.
        Assert.Equal(usable ? button.colors.normalColor * button.colors.colorMultiplier : button.colors.disabledColor * button.colors.colorMultiplier,
            button.targetGraphic!.stateTint);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The tap goes through the press path, which has to agree with IsInteractable: one click
        // when usable, none when not.
        ui.TapAt(Vector2.zero);
        Assert.Equal(usable ? 1 : 0, clicks);
    }
}
