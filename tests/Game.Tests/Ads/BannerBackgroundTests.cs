using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Ads;

public sealed class BannerBackgroundTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly RecordingDeviceInfo device = new();

    public BannerBackgroundTests() => host.Services.Set<IDeviceInfo>(device);

    public void Dispose() => host.Dispose();

    [Theory]
    // width, height, dpi, platform, tablet, backdrop height in pixels (no safe-area inset on these devices)
    [InlineData(1080, 2340, 440f, RuntimePlatform.Android, false, 0f)]      // a 5.9-inch phone: 1100 < 2340
    [InlineData(1600, 2560, 320f, RuntimePlatform.Android, true, 120f)]     // a 9.4-inch tablet: 2 x 60
    [InlineData(600, 790, 100f, RuntimePlatform.Android, false, 0f)]        // a longer side under 800: no tablet; 250 < 790
    [InlineData(600, 790, 320f, RuntimePlatform.Android, false, 64f)]       // the same screen denser: 800 >= 790, so 32 x 2
    [InlineData(1920, 1080, 300f, RuntimePlatform.LinuxPlayer, false, 0f)]  // the desktop is never a tablet: 750 < 1080
    [InlineData(1600, 2560, 0f, RuntimePlatform.Android, false, 0f)]        // no density: no tablet, and a scale of 0
    [InlineData(720, 1000, 440f, RuntimePlatform.Android, false, 88f)]      // a short phone: 1100 >= 1000, so 32 x 2.75
    public void The_backdrop_is_sized_from_the_screen(int width, int height, float dpi, RuntimePlatform platform, bool tablet, float expected)
    {
        (device.ScreenWidth, device.ScreenHeight, device.Density, device.Platform) = (width, height, dpi, platform);
        var backdrop = new GameObject("backdrop").AddComponent<BannerBackground>();
        Assert.Equal(tablet, backdrop.IsTablet());
        Assert.Equal(expected, backdrop.CalculateBannerHeight(), 3);
    }

    [Theory]
    [InlineData(440f, 2340, 63f, false, 63f)]   // the inset alone on a tall phone
    [InlineData(320f, 2560, 40f, true, 160f)]
    [InlineData(440f, 1000, 10f, false, 98f)]
    public void The_safe_area_inset_adds_to_every_rule(float dpi, int height, float inset, bool tablet, float expected) =>
        Assert.Equal(expected, BannerBackground.CalculateBannerHeight(dpi, height, inset, tablet), 3);
}
