namespace Hopstride.Platform;

/// <summary>Clips the children of its element to the element's rectangle, with no graphic of its own.</summary>
public sealed class RectMask2D : UIBehaviour { }
