/*
 * Feeds pointer presses, moves and releases to a headless host and checks which events
 * TouchManager raises, in what order and with what positions. Each test creates the tracker while
 * the host boots, and the input tests then subscribe and run a frame before the first press.
 * Pointer calls change only the host's input; the events are collected as frames are stepped. The
 * last test covers the single shared Instance.
 */
using GameUI.Tools;

namespace Hopstride.Tests.UI;

/// <summary>The touch tracker on the host's mouse: press, hold still, move, release.</summary>
public sealed class TouchManagerTests
{
    [Fact]
    public void A_press_held_still_moved_and_released_gives_began_moved_every_frame_and_ended()
    {
        using var host = HeadlessHost.CreateForTest(2);
        TouchManager touch = null!;
        host.Boot(_ => touch = new GameObject("Touch").AddComponent<TouchManager>());
        var seen = new List<(TouchInput.TouchPhase phase, Vector2 delta, Vector2 at)>();
        // The three events write to one list, so the final comparison checks their order as well
        // as their values.
        touch.onTouchBegan += t => seen.Add((t.Phase, t.DeltaScreenPosition, t.ScreenPosition));
        touch.onTouchMoved += t => seen.Add((t.Phase, t.DeltaScreenPosition, t.ScreenPosition));
        touch.onTouchEnded += t => seen.Add((t.Phase, t.DeltaScreenPosition, t.ScreenPosition));
        host.Step(1);
        Assert.Equal(TouchInput.TouchPhase.NotActive, touch.Touch.Phase);

        host.PointerDown(new Vector2(100f, 200f));
        host.Step(1);
        // Three frames without pointer input must still give three Moved events, with a zero
        // delta.
        host.Step(3);
        host.PointerMove(new Vector2(130f, 190f));
        host.Step(1);
        host.PointerUp(new Vector2(130f, 190f));
        host.Step(1);
        host.Step(1);

        var began = (TouchInput.TouchPhase.Started, Vector2.zero, new Vector2(100f, 200f));
        var still = (TouchInput.TouchPhase.Moved, Vector2.zero, new Vector2(100f, 200f));
        var moved = (TouchInput.TouchPhase.Moved, new Vector2(30f, -10f), new Vector2(130f, 190f));
        // The release frame reports the same delta as the move, (130 - 100, 190 - 200) = (30,
        // -10), although the pointer stayed put between the two.
        var ended = (TouchInput.TouchPhase.Ended, new Vector2(30f, -10f), new Vector2(130f, 190f));
        // Six entries for seven frames after the press: the last frame comes after the end and
        // must add nothing.
        Assert.Equal([began, still, still, still, moved, ended], seen);
        Assert.Equal(TouchInput.TouchPhase.NotActive, touch.Touch.Phase);
        // The first position outlives the touch and still reads where the press began.
        Assert.Equal(new Vector2(100f, 200f), touch.Touch.FirstScreenPosition);
    }

    [Fact]
    public void A_press_released_within_one_frame_begins_then_ends_on_the_next_frame()
    {
        using var host = HeadlessHost.CreateForTest(2);
        TouchManager touch = null!;
        host.Boot(_ => touch = new GameObject("Touch").AddComponent<TouchManager>());
        var seen = new List<TouchInput.TouchPhase>();
        touch.onTouchBegan += t => seen.Add(t.Phase);
        touch.onTouchMoved += t => seen.Add(t.Phase);
        touch.onTouchEnded += t => seen.Add(t.Phase);
        host.Step(1);

        // A quick tap on a touchpad can press and release between two frames of the window.
        host.PointerDown(new Vector2(100f, 200f));
        // No frame runs between press and release, so the tracker has to report both from one
        // frame's input.
        host.PointerUp(new Vector2(100f, 200f));
        host.Step(1);
        host.Step(2);

        // Exactly two events after three frames: no Moved comes between them and nothing repeats.
        Assert.Equal([TouchInput.TouchPhase.Started, TouchInput.TouchPhase.Ended], seen);
        Assert.Equal(TouchInput.TouchPhase.NotActive, touch.Touch.Phase);
    }

    [Fact]
    public void A_second_tracker_removes_itself()
    {
        using var host = HeadlessHost.CreateForTest(2);
        TouchManager first = null!;
        host.Boot(_ =>
        {
            first = new GameObject("Touch").AddComponent<TouchManager>();
            new GameObject("Touch 2").AddComponent<TouchManager>();
        });
        host.Step(1);
        // The tracker created first keeps the Instance, and after one frame the search for the
        // type finds no other.
        Assert.Same(first, TouchManager.Instance);
        Assert.Single(Object.FindObjectsOfType<TouchManager>());
    }
}
