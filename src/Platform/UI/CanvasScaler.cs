namespace Hopstride.Platform;

/// <summary>
/// Sizes a root canvas for the screen: with a reference resolution, the canvas keeps that many units across
/// the width or the height (or a logarithmic mix of the two, by <see cref="matchWidthOrHeight"/>), so a layout
/// made for the reference looks the same at 1280×720, 1920×1080 and in a portrait window.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(800f, 600f);
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    /// <summary>The scale factor in constant pixel size mode.</summary>
    public float scaleFactor = 1f;
    public float referencePixelsPerUnit = 100f;

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.x <= 0f || referenceResolution.y <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        float logW = MathF.Log2(Math.Max(1f, screenWidth) / referenceResolution.x);
        float logH = MathF.Log2(Math.Max(1f, screenHeight) / referenceResolution.y);
        float mix = Mathf.Lerp(logW, logH, matchWidthOrHeight);
        return MathF.Pow(2f, mix);
    }
}
