namespace Hopstride.Platform;

/// <summary>
/// Whether the window's OpenGL will most likely be drawn by the processor (Mesa's llvmpipe or softpipe) rather
/// than a graphics card, told before the window opens, when the multisampling choice has to be made: Mesa is asked
/// for software by its own variables, and without a render node under /dev/dri there is no card it could use.
/// </summary>
public static class SoftwareRendering
{
    public static bool Likely() => Likely(Environment.GetEnvironmentVariable, RenderNodes());

    internal static bool Likely(Func<string, string?> variable, IReadOnlyCollection<string> renderNodes)
    {
        if (variable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } always && always != "0" && !always.Equals("false", StringComparison.OrdinalIgnoreCase))
            return true;
        if (variable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        return renderNodes.Count == 0;
    }

    static string[] RenderNodes()
    {
        try
        {
            return Directory.Exists("/dev/dri") ? Directory.GetFiles("/dev/dri", "renderD*") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
