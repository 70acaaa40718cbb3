/*
 * Checks the device, locale, ad-name and text helpers, which are static and find their device
 * through the host's services. The constructor registers a RecordingDeviceInfo there, so a test
 * sets a property on it and reads the helper's answer. xUnit builds a new instance for every case,
 * which gives each its own host and device. One test replaces the double with DesktopDeviceInfo to
 * cover the real desktop path.
 */
using System.Globalization;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk;

public sealed class DeviceUtilsTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly RecordingDeviceInfo device = new();

    public DeviceUtilsTests() => host.Services.Set<IDeviceInfo>(device);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The size is the diagonal in pixels over the density: 1920 by 1080 is about 2203 pixels, so
    /// 5.5 inches at 400 and 7.3 at 300. The 790 by 600 row comes to almost 20 inches and still
    /// fails, on its longer side alone. A density of 0 must read as no tablet, not as an endless
    /// diagonal.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 400f, RuntimePlatform.Android, false)] // 5.5 inches
    [InlineData(1920, 1080, 300f, RuntimePlatform.Android, true)] // 7.3 inches
    [InlineData(1080, 1920, 300f, RuntimePlatform.IPhonePlayer, true)]
    [InlineData(790, 600, 50f, RuntimePlatform.Android, false)] // longer side below 800
    [InlineData(1920, 1080, 300f, RuntimePlatform.LinuxPlayer, false)]
    [InlineData(1920, 1080, 0f, RuntimePlatform.Android, false)] // the monitor gave no size
    public void A_tablet_is_a_large_phone_platform_screen(int width, int height, float dpi, RuntimePlatform platform, bool tablet)
    {
        (device.ScreenWidth, device.ScreenHeight, device.Density, device.Platform) = (width, height, dpi, platform);
        Assert.Equal(tablet, DeviceUtils.IsTablet());
    }

    [Fact]
    public void The_desktop_device_takes_density_from_the_host()
    {
        host.Services.Set<IDeviceInfo>(new DesktopDeviceInfo(host));
        host.SetScreenSize(1920, 1080);
        host.SetScreenDpi(0f);
        Assert.Equal(0f, Screen.dpi);
        Assert.False(DeviceUtils.IsTablet());
        Assert.NotEqual(RuntimePlatform.Android, EngineHost.Current.Services.Get<IDeviceInfo>().Platform);
        Assert.Equal("hopstride", DeviceDataUtil.BundleId());
    }

    /// <summary>
    /// A single word is its own last word, and an empty description gets no "Android " prefix.
    /// </summary>
    [Theory]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu", "Android #45-Ubuntu")]
    [InlineData("Linux", "Android Linux")]
    [InlineData("", "")]
    public void The_os_version_is_the_last_word_of_the_system_description(string description, string expected)
    {
        device.SystemDescription = description;
        Assert.Equal(expected, DeviceDataUtil.OsVersion());
        Assert.Equal("android", DeviceDataUtil.Platform());
    }

    /// <summary>
    /// The cast 9 is no defined member; it must give an empty name like AppOpen and not throw.
    /// </summary>
    [Theory]
    [InlineData(AdUnitType.Banner, "banner")]
    [InlineData(AdUnitType.Interstitial, "interstitial")]
    [InlineData(AdUnitType.Rewarded, "rewarded")]
    [InlineData(AdUnitType.AppOpen, "")]
    [InlineData((AdUnitType)9, "")]
    public void Ad_types_have_their_analytics_names(AdUnitType type, string name) =>
        Assert.Equal(name, StringUtils.GetAdType(type));

    /// <summary>
    /// The empty name selects the invariant culture, which has no language or region to convert.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "de_DE")]
    [InlineData("en-US", "en_US")]
    [InlineData("", "unknown")]
    public void The_locale_is_the_system_culture_in_the_java_form(string culture, string locale)
    {
        device.Culture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(locale, DeviceUtils.GetLocale());
    }

    [Fact]
    public void Failing_locale_and_carrier_queries_give_unknown()
    {
        // Makes the device throw, so "unknown" here shows that the helpers catch the failure
        // themselves.
        device.Failure.ThrowOnAnyCall = true;
        Assert.Equal("unknown", DeviceUtils.GetLocale());
        Assert.Equal("unknown", DeviceUtils.GetCarrier());
    }

    [Fact]
    public void The_desktop_answers_the_fixed_values()
    {
        Assert.Equal("", DeviceUtils.GetIDFA());
        Assert.Equal("unknown", DeviceUtils.GetCarrier());
        Assert.False(NetworkUtils.IsConnectedViaCarrier());
        Assert.False(DeviceUtils.IsQRXAppInstalled("com.example"));
        Assert.Equal(-1, DeviceUtils.GetFreeDiskspace());
        Assert.Equal(TrackingAuthorizationStatus.NOT_DETERMINED, DeviceUtils.GetAuthorizationTrackingStatus());
        Assert.Equal("", DeviceDataUtil.DeviceId());
        Assert.Equal("1", DeviceDataUtil.BuildNumber());
        // The input holds a backslash and an n as two characters, which become one line break. An
        // empty value falls back to the second argument.
        Assert.Equal("a\nb", StringUtils.GetValueOrOriginal("a\\nb", "x"));
        Assert.Equal("x", StringUtils.GetValueOrOriginal("", "x"));
    }
}
