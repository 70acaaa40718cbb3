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

    /// <summary>Whether shown ads close themselves, in place of a player.</summary>
    public SimAutoClose AutoClose { get; set; }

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
    public event Action<AdFormat, string, int>? AdDisplayFailed;

    /// <summary>The code of a load that did not fill.</summary>
    public const int NoFillCode = 204;
    /// <summary>The code of a load or show before initialisation, or a show with nothing ready.</summary>
    public const int NotReadyCode = -1;

    public void Initialize(string sdkKey, string userId)
    {
        if (IsInitialized || initializing) return;
        initializing = true;
        log($"[SimAds] initializing for user {userId}");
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
        var ad = new AdInfo(format, unitId, DrawNetwork(), Draw(inventory.MinCpm, inventory.MaxCpm));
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
        After(0, () => AdDisplayed?.Invoke(ad));
    }

    /// <summary>Closes the open ad when its close button shows; false when it cannot be closed yet.</summary>
    public bool CloseOpenAd()
    {
        var open = OpenAd;
        if (open == null || !open.CanClose(clock())) return false;
        Close(open);
        return true;
    }

    void Close(SimOpenAd open)
    {
        OpenAd = null;
        var ad = open.Ad;
        log($"[SimAds] {Name(ad.Format)} {ad.UnitId} closed{(ad.Format == AdFormat.Rewarded && !open.Rewarded ? " early; no reward" : "")}");
        After(0, () => AdHidden?.Invoke(ad.Format, ad.UnitId));
    }

    bool ClosesItself(SimOpenAd open, double now) => AutoClose switch
    {
        SimAutoClose.AtOnce => true,
        SimAutoClose.AtEnd => open.Ad.Format == AdFormat.Rewarded ? open.Rewarded : open.CanClose(now),
        _ => false,
    };

    /// <summary>Delivers every answer that has fallen due, in order; answers queued meanwhile wait for their turn.</summary>
    public void Tick()
    {
        double now = clock();
        if (OpenAd is { } open && open.RewardDue(now))
        {
            open.Rewarded = true;
            After(0, () => RewardReceived?.Invoke(AdFormat.Rewarded, open.Ad.UnitId));
        }
        // Checked after the reward so that an ad playing to its end is rewarded before it is hidden.
        if (OpenAd is { } shown && ClosesItself(shown, now)) Close(shown);
        foreach (var (unitId, banner) in banners)
            if (banner.Shown && !banner.Loading && now - banner.LoadedAt >= BannerRefreshSeconds)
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
        var creative = new AdInfo(AdFormat.Banner, unitId, DrawNetwork(), Draw(inventory.MinCpm, inventory.MaxCpm) / 10f);
        After(Draw(inventory.MinLatency, inventory.MaxLatency), () =>
        {
            if (!banners.ContainsKey(unitId)) return;
            banner.Loading = false;
            // A banner that did not fill waits a refresh time before it tries again, as one that did.
            banner.LoadedAt = clock();
            if (!inventory.BannerFills)
            {
                log($"[SimAds] banner {unitId}: {NoFill}");
                AdLoadFailed?.Invoke(AdFormat.Banner, unitId, NoFillCode);
                return;
            }
            banner.Creative = creative;
            AdLoaded?.Invoke(creative);
        });
    }

    public void ShowBanner(string unitId)
    {
        if (banners.TryGetValue(unitId, out var banner)) banner.Shown = true;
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
        public double LoadedAt;
    }
}
