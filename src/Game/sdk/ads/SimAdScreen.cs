namespace Hopstride.Sdk.Ads;

/// <summary>
/// The simulated network's screen: kept across scene loads, it runs the network's answers once a frame and
/// draws the open full-screen ad (a dark backdrop that takes every press, the network's name and price, the
/// countdown, the close button) and any shown banner strip, on a canvas above the SDK's windows and under
/// the toast. Escape closes the ad while its close button shows.
/// </summary>
public sealed class SimAdScreen : MonoBehaviour
{
    /// <summary>Above the SDK's windows, drawn after the interface's 3D pass; under the toast.</summary>
    public const int SortingOrder = CanvasSystem.TopmostSortingOrder + 100; // above the debug console
    public static readonly Vector2 BannerSize = new(320f, 50f);
    static readonly Vector2 CloseButtonSize = new(120f, 120f);
    static readonly Color Backdrop = new(0.05f, 0.06f, 0.1f, 0.97f);
    static readonly Color BodyColor = new(0.22f, 0.45f, 0.85f, 1f);

    public SimulatedMediation? network;
    public SimulatedHeaderBidding? bidder;
    GameObject? fullScreen;
    Text? title;
    Text? countdown;
    GameObject? closeButton;
    RectTransform? bannerStrip;
    Text? bannerLabel;

    /// <summary>Makes the screen for <paramref name="network"/> in the current host.</summary>
    public static SimAdScreen Create(SimulatedMediation network, SimulatedHeaderBidding? bidder = null)
    {
        var go = new GameObject("Sim Ad Screen");
        var root = SdkCanvas.MakeCanvas(go, SortingOrder);
        DontDestroyOnLoad(go);
        var screen = go.AddComponent<SimAdScreen>();
        screen.network = network;
        screen.bidder = bidder;
        screen.Build(root);
        // A full-screen ad is modal, as on a phone: the game stands still under it until the close.
        var loop = EngineHost.Current.Loop;
        loop.Suspensions.Add(() => screen && network.OpenAd != null);
        loop.WhileSuspended.Add(() =>
        {
            if (screen) screen.Frame();
        });
        return screen;
    }

    /// <summary>The close button's rectangle, for tests that press it.</summary>
    public RectTransform? CloseButtonRect => closeButton != null ? closeButton.GetComponent<RectTransform>() : null;

    /// <summary>The banner strip's rectangle, for tests that press it.</summary>
    public RectTransform? BannerRect => bannerStrip;

    public bool BannerStripShown => bannerStrip != null && bannerStrip.gameObject.activeSelf;

    public bool CloseButtonShown => closeButton != null && closeButton.activeSelf && fullScreen != null && fullScreen.activeSelf;

    void Build(RectTransform root)
    {
        var back = Child("Ad", root, Vector2.zero, Vector2.zero, Vector2.one);
        back.gameObject.AddComponent<Image>().color = Backdrop;
        fullScreen = back.gameObject;
        var body = Child("Body", back, new Vector2(900f, 600f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var bodyImage = body.gameObject.AddComponent<Image>();
        bodyImage.sprite = Pictures.Get(PictureName.PanelWhite);
        bodyImage.type = Image.Type.Sliced;
        bodyImage.color = BodyColor;
        // A press on the ad is a click on it, taken by the ad: nothing beneath hears it.
        body.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            if (network?.OpenAd is { } open) network.Click(open.Ad.Format, open.Ad.UnitId);
        });
        title = Label("Title", body, 64f, new Vector2(0f, 0.45f), Vector2.one);
        countdown = Label("Countdown", body, 52f, Vector2.zero, new Vector2(1f, 0.45f));
        var close = Child("Close", back, CloseButtonSize, Vector2.one, Vector2.one);
        close.anchoredPosition = new Vector2(-100f, -100f);
        var closeImage = close.gameObject.AddComponent<Image>();
        closeImage.sprite = Pictures.Get(PictureName.PanelWhite);
        closeImage.type = Image.Type.Sliced;
        closeImage.color = new Color(0.9f, 0.9f, 0.92f, 1f);
        var x = Label("X", close, 64f, Vector2.zero, Vector2.one);
        x.text = "X";
        x.color = Color.black;
        close.gameObject.AddComponent<Button>().onClick.AddListener(() => network?.CloseOpenAd());
        closeButton = close.gameObject;
        fullScreen.SetActive(false);

        bannerStrip = Child("Banner", root, BannerSize, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bannerStrip.pivot = new Vector2(0.5f, 0f);
        bannerStrip.anchoredPosition = Vector2.zero;
        bannerStrip.gameObject.AddComponent<Image>().color = Color.white;
        // A button, so a press on the strip is consumed: in a race it is a click on the banner, not a jump.
        bannerStrip.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            if (network?.VisibleBanners.FirstOrDefault() is { unitId: { } unit }) network.Click(AdFormat.Banner, unit);
        });
        bannerLabel = Label("Label", bannerStrip, 22f, Vector2.zero, Vector2.one);
        bannerLabel.color = Color.black;
        // One line in the strip: a long network name shrinks rather than wrapping out of it.
        bannerLabel.horizontalOverflow = HorizontalWrapMode.Overflow;
        bannerLabel.resizeTextForBestFit = true;
        bannerLabel.resizeTextMaxSize = 22;
        bannerLabel.resizeTextMinSize = 10;
        bannerStrip.gameObject.SetActive(false);
    }

    protected override void Update() => Frame();

    /// <summary>A frame of the network: every frame, the game's or a modal one under an open ad.</summary>
    void Frame()
    {
        if (network == null) return;
        bidder?.Tick();
        network.Tick();
        if (network.OpenAd != null && Input.GetKeyDown(KeyCode.Escape)) network.CloseOpenAd();
        Refresh(Time.realtimeSinceStartupAsDouble);
    }

    /// <summary>Brings the drawn state in line with the network's.</summary>
    public void Refresh(double now)
    {
        if (network == null || fullScreen == null) return;
        var open = network.OpenAd;
        if (fullScreen.activeSelf != (open != null)) fullScreen.SetActive(open != null);
        if (open != null)
        {
            title!.text = FormattableString.Invariant(
                $"{open.Ad.Network}\n{SimulatedMediation.Name(open.Ad.Format)} ad · CPM ${open.Ad.Cpm:0.00}");
            int left = open.SecondsLeft(now);
            countdown!.text = open.Ad.Format == AdFormat.Rewarded
                ? (open.Rewarded ? "Reward granted" : $"Reward in {left}")
                : (left > 0 ? $"Close in {left}" : "");
            bool closable = open.CanClose(now);
            if (closeButton!.activeSelf != closable) closeButton.SetActive(closable);
        }
        var banner = network.VisibleBanners.FirstOrDefault();
        bool showBanner = banner.unitId != null && open == null;
        if (bannerStrip!.gameObject.activeSelf != showBanner) bannerStrip.gameObject.SetActive(showBanner);
        if (!showBanner) return;
        bannerLabel!.text = banner.creative is { } c
            ? FormattableString.Invariant($"{c.Network} · CPM ${c.Cpm:0.00}")
            : "Loading banner...";
        bannerStrip.GetComponent<Image>()!.color = network.BannerColor(banner.unitId!);
    }

    static RectTransform Child(string name, Transform parent, Vector2 size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = GameUI.UiElements.Element(name, parent, anchorMin, Vector2.zero, size);
        rect.anchorMax = anchorMax;
        return rect;
    }

    static Text Label(string name, Transform parent, float size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = Child(name, parent, Vector2.zero, anchorMin, anchorMax);
        var label = rect.gameObject.AddComponent<Text>();
        label.fontSize = size;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }
}
