namespace Hopstride.Platform;

/// <summary>Overrides what layout groups read of an element (values below 0 leave the element's own), or keeps it out of layout.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    public bool ignoreLayout;
    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
    public int layoutPriority { get; set; } = 1;
}
