namespace Hopstride.Platform;

/// <summary>
/// The orthographic camera that shows a root canvas: centred on the canvas, looking along +z, its view exactly
/// the canvas's rectangle. It converts between screen pixels (origin bottom left) and world positions, so
/// screens that move elements in world units and 3D things drawn on the interface layer share one frame.
/// </summary>
public sealed class InterfaceCamera
{
    /// <summary>The layer of objects that the interface camera shows.</summary>
    public const int InterfaceLayer = 5;

    readonly Canvas canvas;

    internal InterfaceCamera(Canvas canvas) => this.canvas = canvas;

    public bool orthographic => true;

    /// <summary>The layers this camera shows: the interface layer.</summary>
    public int cullingMask => 1 << InterfaceLayer;

    /// <summary>Where the camera looks from: the canvas centre, ten world units in front of it.</summary>
    public Vector3 position => canvas.transform.position - new Vector3(0f, 0f, 10f);

    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographicSize => ViewHeightPixels / canvas.PixelsPerWorldUnit * 0.5f;

    public float aspect => ViewHeightPixels > 0 ? (float)ViewWidthPixels / ViewHeightPixels : 1f;

    public int pixelWidth => ViewWidthPixels;
    public int pixelHeight => ViewHeightPixels;

    static int ViewWidthPixels => EngineHost.Current.ScreenWidth;
    static int ViewHeightPixels => EngineHost.Current.ScreenHeight;

    /// <summary>World position to screen pixels (origin bottom left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var centre = canvas.transform.position;
        float k = canvas.PixelsPerWorldUnit;
        return new Vector3(ViewWidthPixels * 0.5f + (world.x - centre.x) * k, ViewHeightPixels * 0.5f + (world.y - centre.y) * k,
            world.z - position.z);
    }

    /// <summary>Screen pixels to a world position; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var centre = canvas.transform.position;
        float k = canvas.PixelsPerWorldUnit;
        return new Vector3(centre.x + (screen.x - ViewWidthPixels * 0.5f) / k, centre.y + (screen.y - ViewHeightPixels * 0.5f) / k,
            position.z + screen.z);
    }
}
