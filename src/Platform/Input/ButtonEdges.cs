namespace Hopstride.Platform;

/// <summary>
/// Turns what a window library reports after each of its event polls into presses and releases for the
/// frame's input queue. A press that began and ended inside one poll still reaches the queue as a press followed
/// by a release, so the frame after sees it "down" once; the library's own "pressed" answer compares the state
/// before and after the poll and would lose it.
/// </summary>
public sealed class ButtonEdges
{
    readonly HashSet<int> down = new();

    /// <summary>
    /// One button after one poll: <paramref name="pressed"/> when a press began during the poll (from the
    /// library's event queue or its pressed edge), <paramref name="isDown"/> its state now.
    /// </summary>
    public void Observe(int button, bool pressed, bool isDown, Action<int> queueDown, Action<int> queueUp)
    {
        bool was = down.Contains(button);
        if (pressed)
        {
            // Released and pressed again since the last poll: the release comes first.
            if (was) queueUp(button);
            queueDown(button);
            if (isDown) down.Add(button);
            else
            {
                queueUp(button);
                down.Remove(button);
            }
            return;
        }
        if (was == isDown) return;
        if (isDown)
        {
            down.Add(button);
            queueDown(button);
        }
        else
        {
            down.Remove(button);
            queueUp(button);
        }
    }
}
