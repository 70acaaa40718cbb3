namespace Hopstride.Sdk.Ads;

/// <summary>
/// A coloured backdrop behind the banner, sized from the screen: it shows while a banner strip shows and hides
/// with it. Nothing in this game creates one; a scene or template that holds it gets it kept across scene
/// loads with its grandparent object.
/// </summary>
public sealed class BannerBackground : AutoSingletonBehaviour<BannerBackground>
{
    /// <summary>Pixels per inch of the reference density that density-independent units are counted in.</summary>
    public const float ReferenceDpi = 160f;

    Image? _image;
    RectTransform? _rect;
    float _calculatedBannerHeight;

    protected override void Awake()
    {
        base.Awake();
        var grandparent = transform.parent?.parent;
        if (grandparent != null) DontDestroyOnLoad(grandparent.gameObject);
        _image = GetComponent<Image>();
        _rect = transform.parent as RectTransform;
    }

    protected override void Start()
    {
        BannerAd.OnBannerShowing += Show;
        BannerAd.OnBannerHiding += Hide;
        EngineHost.Current.Services.Get<IMediationSdk>().AdLoaded += OnAdLoaded;
        Hide();
        _calculatedBannerHeight = CalculateBannerHeight();
    }

    protected override void OnDestroy()
    {
        BannerAd.OnBannerShowing -= Show;
        BannerAd.OnBannerHiding -= Hide;
        EngineHost.Current.Services.Get<IMediationSdk>().AdLoaded -= OnAdLoaded;
    }

    public void Show()
    {
        Debug.Log("show");
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    public void SetColor(Color color)
    {
        if (_image != null) _image.color = color;
    }

    public float GetBannerHeight() => _calculatedBannerHeight;

    public void SetBannerHeight(float height) => _calculatedBannerHeight = height;

    public bool IsTablet() => DeviceUtils.IsTablet();

    /// <summary>The backdrop's height in pixels on this device.</summary>
    public float CalculateBannerHeight()
    {
        var device = EngineHost.Current.Services.Get<IDeviceInfo>();
        // The desktop window has no unsafe edge: its bottom inset is 0.
        return CalculateBannerHeight(device.Density, device.ScreenHeight, safeAreaBottom: 0f, IsTablet());
    }

    /// <summary>
    /// A tablet gets 60 density-independent units above the bottom inset; a phone taller than 400 units gets the
    /// inset alone, a shorter screen 32 units above it.
    /// </summary>
    public static float CalculateBannerHeight(float dpi, int screenHeight, float safeAreaBottom, bool tablet)
    {
        float scale = dpi / ReferenceDpi;
        if (tablet) return scale * 60f + safeAreaBottom;
        return scale * 400f < screenHeight ? scale * 0f + safeAreaBottom : scale * 32f + safeAreaBottom;
    }

    /// <summary>Any banner unit's load resizes the backdrop's parent: full width, the backdrop's height, at the bottom.</summary>
    void OnAdLoaded(AdInfo ad)
    {
        if (ad.Format != AdFormat.Banner) return;
        _calculatedBannerHeight = CalculateBannerHeight();
        if (_rect == null) return;
        _rect.sizeDelta = new Vector2(0f, _calculatedBannerHeight);
        _rect.anchoredPosition = new Vector2(0f, _calculatedBannerHeight * 0.5f);
    }
}
