namespace Hopstride.Platform;

/// <summary>The current host's screen (the window, or the headless host's virtual screen), in pixels.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.ScreenWidth;
    public static int height => EngineHost.Current.ScreenHeight;
    public static float dpi => EngineHost.Current.ScreenDpi;
}
