using System.Globalization;

namespace Hopstride.Platform;

/// <summary>What the device says about itself: its screen, platform, system, application and network carrier.</summary>
public interface IDeviceInfo
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Pixels per inch, from the monitor's physical size; 0 when unknown.</summary>
    float Density { get; }
    RuntimePlatform Platform { get; }
    /// <summary>The operating system as the system describes itself ("Ubuntu 24.04.1 LTS").</summary>
    string SystemDescription { get; }
    string ApplicationId { get; }
    string AppVersion { get; }
    string EngineVersion { get; }
    string BuildNumber { get; }
    /// <summary>The system's culture (the invariant one when it has none).</summary>
    CultureInfo Culture { get; }
    /// <summary>The SIM's network operator.</summary>
    string Carrier { get; }
}
