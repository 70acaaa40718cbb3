/*
 * Answers each query when it is asked and caches nothing: screen, density and culture come from
 * the host given at construction, the rest from .NET, the application's version or constants.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Hopstride.Platform;

/// <summary>The desktop's answers: the host's screen and density, the running system, and no SIM.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>The application id the game has on every platform.</summary>
    public const string Id = "hopstride";
    public const string Build = "1";

    readonly EngineHost host;

    public DesktopDeviceInfo(EngineHost host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    public int ScreenWidth => host.ScreenWidth;
    public int ScreenHeight => host.ScreenHeight;
    /// <summary>
    /// Passed on unchecked; the interface allows 0 for unknown, so test it before dividing.
    /// </summary>
    public float Density => host.ScreenDpi;

    /// <summary>
    /// Any system that is neither Windows nor macOS, such as FreeBSD, falls through to LinuxPlayer.
    /// </summary>
    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public string SystemDescription => RuntimeInformation.OSDescription;
    public string ApplicationId => Id;
    public string AppVersion => Application.version;
    /// <summary>
    /// This is the running .NET runtime's version, unrelated to AppVersion.
    /// </summary>
    public string EngineVersion => Environment.Version.ToString();
    public string BuildNumber => Build;
    public CultureInfo Culture => host.Culture;
    public string Carrier => "unknown";
}
