namespace Hopstride.Platform;

/// <summary>Clips the children of its element to the element's rectangle; its own graphic is drawn only when <see cref="showMaskGraphic"/>.</summary>
public sealed class Mask : UIBehaviour
{
    public bool showMaskGraphic = true;
}
