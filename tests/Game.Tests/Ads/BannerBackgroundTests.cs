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

/// <summary>The backdrop on a returning player's SDK, following the banner's showing and hiding.</summary>
public class BannerBackgroundFollowTests
{
    [Fact]
    public void The_backdrop_shows_with_a_loaded_banner_and_hides_with_a_failure_or_a_hide()
    {
        using var r = new FacadeRig();
        (r.sdk.device.ScreenWidth, r.sdk.device.ScreenHeight, r.sdk.device.Density, r.sdk.device.Platform) =
            (720, 1000, 440f, RuntimePlatform.Android);
        var grandparent = new GameObject("Banner Canvas").AddComponent<RectTransform>();
        var parent = new GameObject("Banner Area").AddComponent<RectTransform>();
        parent.SetParent(grandparent, false);
        var backdrop = new GameObject("Backdrop");
        backdrop.AddComponent<RectTransform>().SetParent(parent, false);
        backdrop.AddComponent<Image>();
        var background = backdrop.AddComponent<BannerBackground>();
        r.host.Step(1);
        Assert.False(backdrop.activeSelf);
        Assert.Equal(88f, background.GetBannerHeight(), 3);
        Assert.True(Hopstride.Sdk.QuorAds.Instance.IsBannerShowing()); // the façade asked for it; nothing has loaded

        r.ads.AnswerLoad(new AdInfo(AdFormat.Banner, "sim-banner", RecordingMediation.Network, 0.5f));
        Assert.True(backdrop.activeSelf);
        Assert.Equal(new Vector2(0f, 88f), parent.sizeDelta);
        Assert.Equal(new Vector2(0f, 44f), parent.anchoredPosition);

        r.ads.FailLoad(AdFormat.Banner, "sim-banner");
        Assert.False(backdrop.activeSelf);
        r.ads.AnswerLoad(new AdInfo(AdFormat.Banner, "sim-banner", RecordingMediation.Network, 0.5f));
        Assert.True(backdrop.activeSelf);
        Hopstride.Sdk.QuorAds.Instance.HideBanner();
        Assert.False(backdrop.activeSelf);
    }
}
