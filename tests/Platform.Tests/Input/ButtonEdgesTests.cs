/*
 * Checks that a press too short to be seen between two polls is still handed on.
 * ButtonEdges.Observe takes a button, whether a press began during the poll and whether the button
 * is down after it, and reports through two callbacks. Two tests feed it directly and record the
 * callbacks in a list; the third queues events in a headless host and reads the input state frame
 * by frame.
 */
namespace Hopstride.Platform.Tests.Input;

public sealed class ButtonEdgesTests
{
    /// <summary>
    /// Each poll is "p" (a press began during it) or "-" (none), then "D" (down after it) or "U" (up); the
    /// expected queue lists the presses and releases handed on, polls separated by "|".
    /// </summary>
    [Theory]
    [InlineData("press and release inside one poll", "pU", "down up")]
    [InlineData("two quick presses in two polls", "pU pU", "down up|down up")]
    [InlineData("a press held over polls, then released", "pD -D -D -U", "down|||up")]
    [InlineData("released and pressed again inside one poll", "pD pD -U", "down|up down|up")]
    [InlineData("released and pressed and released inside one poll", "pD pU", "down|up down up")]
    [InlineData("seen down without a press event", "-D -U", "down|up")]
    [InlineData("nothing happens", "-U -U", "|")]
    public void Every_press_between_polls_reaches_the_queue_with_its_release(string situation, string polls, string expected)
    {
        // One instance serves all polls of a row, since what a poll must report depends on whether
        // the button was down after the one before.
        var edges = new ButtonEdges();
        var queued = new List<string>();
        var perPoll = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            queued.Clear();
            // For "pD pU" the second poll starts with the button down, so a new press implies a
            // release nobody saw: "up down", then "up" because it ends released. A "?" would show
            // a callback given the wrong button.
            edges.Observe(3, poll[0] == 'p', poll[1] == 'D', b => queued.Add(b == 3 ? "down" : "?"), b => queued.Add(b == 3 ? "up" : "?"));
            perPoll.Add(string.Join(" ", queued));
        }
        Assert.True(expected == string.Join("|", perPoll), $"{situation}: {string.Join("|", perPoll)}");
    }

    [Fact]
    public void Buttons_are_followed_apart()
    {
        var edges = new ButtonEdges();
        var queued = new List<string>();
        edges.Observe(1, true, true, b => queued.Add($"down {b}"), b => queued.Add($"up {b}"));
        // Button 2 is clicked while button 1 is held; the last poll must release button 1 only.
        edges.Observe(2, true, false, b => queued.Add($"down {b}"), b => queued.Add($"up {b}"));
        edges.Observe(1, false, false, b => queued.Add($"down {b}"), b => queued.Add($"up {b}"));
        Assert.Equal(new[] { "down 1", "down 2", "up 2", "up 1" }, queued);
    }

    [Fact]
    public void A_press_and_release_queued_before_one_frame_is_down_in_that_frame_and_released_after_it()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        host.KeyDown(KeyCode.Space);
        host.KeyUp(KeyCode.Space);
        host.PointerDown(new Vector2(10, 10));
        host.PointerUp(new Vector2(10, 10));
        host.Step();
        // The full name is needed because inside this namespace plain Input means the namespace
        // itself.
        Assert.True(Hopstride.Platform.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Hopstride.Platform.Input.GetKeyUp(KeyCode.Space));
        // Both edges are reported for the frame, but the held state is the one after the last
        // event.
        Assert.False(Hopstride.Platform.Input.GetKey(KeyCode.Space));
        Assert.True(Hopstride.Platform.Input.GetMouseButtonDown(0));
        Assert.False(Hopstride.Platform.Input.GetMouseButton(0));
        host.Step();
        Assert.False(Hopstride.Platform.Input.GetKeyDown(KeyCode.Space));
        Assert.False(Hopstride.Platform.Input.GetMouseButtonDown(0));
        // Not left held: the next quick press is a press again.
        host.PressKey(KeyCode.Space);
        host.Step();
        Assert.True(Hopstride.Platform.Input.GetKeyDown(KeyCode.Space));
    }
}
