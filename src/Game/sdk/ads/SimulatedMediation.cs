namespace Hopstride.Sdk.Ads;

/// <summary>
/// A mediation network of our own, for desktop runs: loads fill or not after a drawn latency, from invented
/// networks at a drawn price, and a shown ad stays open on <see cref="OpenAd"/> until it is closed, as the ad
/// screen draws it. The contract callers can rely on:
/// <list type="bullet">
/// <item>Nothing is answered inside the call that caused it: answers wait for <see cref="Tick"/>, which the ad
/// screen runs once a frame, and are delivered in the order they fell due.</item>
/// <item>Initialisation answers after the inventory's delay; a load before it fails (no fill).</item>
/// <item>A load while the unit is loading merges into that load; a load while ready keeps that ad.</item>
/// <item>Show of a ready ad opens it; with none ready, the show is answered as hidden (a display failure)
/// and nothing opens.</item>
/// <item>A rewarded ad grants its reward when its countdown ends and can be closed at any time; an
/// interstitial or app-open ad can be closed once its close delay has passed.</item>
/// </list>
/// The draws come from a generator of its own, so ads never shift the game's random sequence.
/// </summary>
public sealed class SimulatedMediation : IMediationSdk
{
    readonly Func<double> clock;
    readonly EngineRandom random;
    readonly Action<string> log;
    readonly SimInventory inventory;
    readonly List<(double due, Action answer)> pending = new();
    readonly Dictionary<(AdFormat, string), AdInfo> ready = new();
    readonly HashSet<(AdFormat, string)> loading = new();
    readonly Dictionary<string, SimBanner> banners = new();
    bool initializing;

    /// <param name="clock">Real seconds since start: ads run on while the game's clock is paused or scaled.</param>
    public SimulatedMediation(Func<double> clock, int seed, Action<string> log, SimInventory? inventory = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        random = new EngineRandom(seed);
        this.inventory = inventory ?? SimInventory.Shipped;
    }

    public const string NoFill = "no fill (204)";

    /// <summary>How often a shown banner draws a new creative.</summary>
    public const float BannerRefreshSeconds = 15f;

    public bool IsInitialized { get; private set; }
    public bool? HasUserConsent { get; private set; }
    public SimInventory Inventory => inventory;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public SimOpenAd? OpenAd { get; private set; }

    /// <summary>The banners that are shown, with their creative once one has loaded.</summary>
    public IEnumerable<(string unitId, AdInfo? creative)> VisibleBanners =>
        banners.Where(b => b.Value.Shown).Select(b => (b.Key, b.Value.Creative));

    public event Action<AdFormat, string>? RewardReceived;
    public event Action<AdFormat, string>? AdHidden;
    /// <summary>Initialisation has finished; loads fill from now on.</summary>
    public event Action? Initialized;
    public event Action<AdInfo>? AdLoaded;
    public event Action<AdFormat, string, int>? AdLoadFailed;
    public event Action<AdInfo>? AdDisplayed;
    public event Action<AdInfo>? AdRevenuePaid;
    public event Action<AdFormat, string>? AdClicked;
    public event Action<AdFormat, string>? AdExpired;

    /// <summary>A press on the open ad's body or a banner strip; answered at the next tick.</summary>
    public void Click(AdFormat format, string unitId)
    {
        log($"[SimAds] {Name(format)} {unitId} clicked");
        After(0, () => AdClicked?.Invoke(format, unitId));
    }

    /// <summary>Expires the unit's ready ad now; false when none is ready.</summary>
    public bool Expire(AdFormat format, string unitId)
    {
        if (!ready.Remove((format, unitId))) return false;
        log($"[SimAds] {Name(format)} {unitId} expired");
        After(0, () => AdExpired?.Invoke(format, unitId));
        return true;
    }
    public event Action<AdFormat, string, int>? AdDisplayFailed;

    /// <summary>The code of a load that did not fill.</summary>
    public const int NoFillCode = 204;
    /// <summary>The code of a load or show before initialisation, or a show with nothing ready.</summary>
    public const int NotReadyCode = -1;

    /// <summary>The network's name in the analytics reports.</summary>
    public const string OwnName = "SimMediation";

    public string NetworkName => OwnName;
    public string CountryCode => inventory.CountryCode;
    public string SdkKey { get; private set; } = "";
    public string UserId { get; private set; } = "";
    public bool? AgeRestricted { get; private set; }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void SetIsAgeRestrictedUser(bool restricted) => AgeRestricted = restricted;

    /// <summary>A key of the shape the network takes: 86 characters of the base64url alphabet.</summary>
    public static bool IsValidKey(string key) =>
        key.Length == 86 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        if (IsInitialized || initializing) return;
        if (!IsValidKey(SdkKey))
        {
            // A wrong key never initialises: every load then fails, as a misconfigured build would.
            log($"[SimAds] error: the SDK key is not 86 base64url characters (got {SdkKey.Length}); not initializing");
            return;
        }
        initializing = true;
        log($"[SimAds] initializing for user '{UserId}' with units {string.Join(", ", adUnitIds)}");
        After(inventory.InitDelay, () =>
        {
            IsInitialized = true;
            log("[SimAds] initialized");
            Initialized?.Invoke();
        });
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void Load(AdFormat format, string unitId)
    {
        var key = (format, unitId);
        if (format == AdFormat.Banner || loading.Contains(key)) return;
        if (ready.TryGetValue(key, out var kept))
        {
            After(0, () => Answer(format, unitId, kept));
            return;
        }
        loading.Add(key);
        float latency = Draw(inventory.MinLatency, inventory.MaxLatency);
        bool fills = random.Value() < inventory.FillRate;
        var ad = DrawAd(format, unitId, Draw(inventory.MinCpm, inventory.MaxCpm));
        After(latency, () =>
        {
            loading.Remove(key);
            if (!IsInitialized || !fills)
            {
                log($"[SimAds] {Name(format)} {unitId}: {(IsInitialized ? NoFill : "not initialized")}");
                AdLoadFailed?.Invoke(format, unitId, IsInitialized ? NoFillCode : NotReadyCode);
                return;
            }
            ready[key] = ad;
            Answer(format, unitId, ad);
        });
    }

    void Answer(AdFormat format, string unitId, AdInfo ad)
    {
        log(FormattableString.Invariant($"[SimAds] {Name(format)} {unitId} filled by {ad.Network} at CPM {ad.Cpm:0.00}"));
        AdLoaded?.Invoke(ad);
    }

    public bool IsReady(AdFormat format, string unitId) => ready.ContainsKey((format, unitId));

    public void Show(AdFormat format, string unitId, string? placement = null)
    {
        if (format == AdFormat.Banner)
        {
            ShowBanner(unitId);
            return;
        }
        if (OpenAd != null || !ready.Remove((format, unitId), out var ad))
        {
            log($"[SimAds] {Name(format)} {unitId}: nothing to display");
            After(0, () =>
            {
                AdDisplayFailed?.Invoke(format, unitId, NotReadyCode);
                AdHidden?.Invoke(format, unitId);
            });
            return;
        }
        log($"[SimAds] showing {Name(format)} {unitId}{(placement == null ? "" : " at " + placement)}");
        OpenAd = new SimOpenAd(ad, clock(), inventory.InterstitialCloseDelay, inventory.RewardedLength);
        After(0, () =>
        {
            AdDisplayed?.Invoke(ad);
            AdRevenuePaid?.Invoke(ad);
        });
    }

    /// <summary>Closes the open ad when its close button shows; false when it cannot be closed yet.</summary>
    public bool CloseOpenAd()
    {
        var open = OpenAd;
        if (open == null || !open.CanClose(clock())) return false;
        OpenAd = null;
        var ad = open.Ad;
        log($"[SimAds] {Name(ad.Format)} {ad.UnitId} closed{(ad.Format == AdFormat.Rewarded && !open.Rewarded ? " early; no reward" : "")}");
        After(0, () => AdHidden?.Invoke(ad.Format, ad.UnitId));
        return true;
    }

    /// <summary>Delivers every answer that has fallen due, in order; answers queued meanwhile wait for their turn.</summary>
    public void Tick()
    {
        double now = clock();
        if (OpenAd is { } open && open.RewardDue(now))
        {
            open.Rewarded = true;
            After(0, () => RewardReceived?.Invoke(AdFormat.Rewarded, open.Ad.UnitId));
        }
        foreach (var (unitId, banner) in banners)
            if (banner.Shown && !banner.Loading && (banner.Creative == null || now - banner.LoadedAt >= BannerRefreshSeconds))
                LoadBanner(unitId, banner);
        var due = pending.Where(p => p.due <= now).ToList();
        foreach (var item in due) pending.Remove(item);
        foreach (var item in due) item.answer();
    }

    public void CreateBanner(string unitId)
    {
        if (banners.ContainsKey(unitId)) return;
        var banner = new SimBanner();
        banners[unitId] = banner;
        LoadBanner(unitId, banner);
    }

    void LoadBanner(string unitId, SimBanner banner)
    {
        banner.Loading = true;
        var creative = DrawAd(AdFormat.Banner, unitId, Draw(inventory.MinCpm, inventory.MaxCpm) / 10f);
        After(Draw(inventory.MinLatency, inventory.MaxLatency), () =>
        {
            if (!banners.ContainsKey(unitId)) return;
            banner.Loading = false;
            banner.Creative = creative;
            banner.Paid = false;
            banner.LoadedAt = clock();
            AdLoaded?.Invoke(creative);
            if (banner.Shown) PayBanner(unitId, banner);
        });
    }

    public void ShowBanner(string unitId)
    {
        if (!banners.TryGetValue(unitId, out var banner)) return;
        banner.Shown = true;
        if (banner.Creative != null && !banner.Paid) After(0, () => PayBanner(unitId, banner));
    }

    /// <summary>A creative pays once, the first time it is on screen.</summary>
    void PayBanner(string unitId, SimBanner banner)
    {
        if (banner.Paid || banner.Creative == null || !banner.Shown || !banners.ContainsKey(unitId)) return;
        banner.Paid = true;
        AdRevenuePaid?.Invoke(banner.Creative);
    }

    public void HideBanner(string unitId)
    {
        if (banners.TryGetValue(unitId, out var banner)) banner.Shown = false;
    }

    public void DestroyBanner(string unitId) => banners.Remove(unitId);

    public void SetLocalExtraParameter(string unitId, string key, object? value) =>
        log($"[SimAds] extra {unitId} {key}");

    public void ShowMediationDebugger() => log("[SimAds] debugger: " + string.Join(", ",
        ready.Select(r => FormattableString.Invariant($"{Name(r.Key.Item1)} {r.Key.Item2} ready ({r.Value.Network}, {r.Value.Cpm:0.00})"))));

    void After(float seconds, Action answer) => pending.Add((clock() + Math.Max(0f, seconds), answer));

    float Draw(float min, float max) => min + (max - min) * random.Value();

    AdInfo DrawAd(AdFormat format, string unitId, float cpm)
    {
        string network = DrawNetwork();
        string placement = FormattableString.Invariant($"{network.Split(' ')[0].ToLowerInvariant()}-{random.Range(100, 1000)}");
        string creative = FormattableString.Invariant($"cr-{random.Range(10000, 100000)}");
        return new AdInfo(format, unitId, network, cpm, placement, creative);
    }

    string DrawNetwork() => inventory.Networks.Count == 0 ? "SimNet" : inventory.Networks[random.Range(0, inventory.Networks.Count)];

    public static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.AppOpen => "app-open",
        _ => "banner",
    };

    sealed class SimBanner
    {
        public bool Shown;
        public bool Loading;
        public AdInfo? Creative;
        public bool Paid;
        public double LoadedAt;
    }
}
