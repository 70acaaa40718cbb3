using System.Runtime.InteropServices;

namespace Hopstride.Platform;

/// <summary>
/// Whether the X display the window would open on can be reached, asked before the window is opened: the
/// window library goes on after failing to reach it and dies inside its own set-up, taking the process down
/// with no word of why. Only Linux asks; elsewhere the window library finds its own display.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>False, with the reason, when no window can open here; true when one likely can.</summary>
    public static bool Reachable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11.so.6 is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = open(0);
            if (connection == 0)
            {
                reason = $"the display {display} cannot be reached";
                return false;
            }
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
