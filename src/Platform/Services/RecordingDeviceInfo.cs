/*
 * Holds one settable answer per device property: each getter passes its field through Read, where
 * Failure may throw before the value is returned, while setters write the field directly, so a
 * test can still change answers while reads are failing.
 */
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>A device that a test describes: every answer is settable; with <see cref="Failure"/> set, every read throws.</summary>
public sealed class RecordingDeviceInfo : IDeviceInfo
{
    public ServiceCallFailure Failure { get; } = new();

    int screenWidth = 1280, screenHeight = 720;
    float density = 96f;
    RuntimePlatform platform = RuntimePlatform.LinuxPlayer;
    string systemDescription = "Linux 6.8.0-generic #1 SMP";
    /// <summary>
    /// Taken from DesktopDeviceInfo, as the build number is, so both follow that class if its
    /// values change.
    /// </summary>
    string applicationId = DesktopDeviceInfo.Id;
    string appVersion = "1.0.0";
    string engineVersion = "10.0.0";
    string buildNumber = DesktopDeviceInfo.Build;
    CultureInfo culture = CultureInfo.GetCultureInfo("en-US");
    string carrier = "unknown";

    public int ScreenWidth { get => Read(screenWidth); set => screenWidth = value; }
    public int ScreenHeight { get => Read(screenHeight); set => screenHeight = value; }
    public float Density { get => Read(density); set => density = value; }
    public RuntimePlatform Platform { get => Read(platform); set => platform = value; }
    public string SystemDescription { get => Read(systemDescription); set => systemDescription = value; }
    public string ApplicationId { get => Read(applicationId); set => applicationId = value; }
    public string AppVersion { get => Read(appVersion); set => appVersion = value; }
    public string EngineVersion { get => Read(engineVersion); set => engineVersion = value; }
    public string BuildNumber { get => Read(buildNumber); set => buildNumber = value; }
    public CultureInfo Culture { get => Read(culture); set => culture = value; }
    public string Carrier { get => Read(carrier); set => carrier = value; }

    /// <summary>
    /// Generic so that numbers, enums and objects share one check without boxing. Failure gets the
    /// same "read" text from every property, so it is not told which one was asked.
    /// </summary>
    T Read<T>(T value)
    {
        Failure.ThrowIfAsked("Device", "read");
        return value;
    }
}
