namespace Hopstride.Platform;

/// <summary>
/// What an element asks of the layout along each axis: a minimum, a preferred size and a share of the space
/// left over (flexible); -1 means no opinion. The highest priority with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
