using System.Globalization;

namespace Hopstride.Sdk.Ads;

/// <summary>
/// A mediation network of our own, for desktop runs: loads fill or not after a drawn latency, from invented
/// networks at a drawn price, and a shown ad stays open on <see cref="OpenAd"/> until it is closed, as the ad
/// screen draws it. The contract callers can rely on:
/// <list type="bullet">
/// <item>Delivery: nothing is answered inside the call that caused it. Answers wait for <see cref="Tick"/>,
/// which the ad screen runs once a frame, and are delivered in the order they fell due; within one event,
/// subscribers run in subscription order.</item>
/// <item>Initialisation answers after the inventory's delay; a key that is not 86 base64url characters is an
/// error and never initialises.</item>
/// <item>Load: after its latency, filled (a drawn network, placement, creative id, and a CPM held to the unit's
/// "mCv4b" ceiling) or no fill (204). A load while loading merges into it; a load while ready announces that
/// ad again; a load before initialisation fails. Any unit id is served, also one not passed at start.</item>
/// <item>Ready only for a filled, unexpired, unshown ad.</item>
/// <item>Show of a ready full-screen ad queues displayed and revenue paid; the ad opens as they are delivered, so
/// the game's frame that hears them ends before the ad covers it. The reward follows
/// at the end of a rewarded countdown, hidden at the close. With nothing ready, or a drawn or injected display
/// failure, it queues display failed then hidden and opens nothing; the failed ad is used up.</item>
/// <item>Expiry (timed, or injected) takes the ready ad away and notifies.</item>
/// <item>A header bidder's "amazon_ad_response" serves only the unit's next load; when its price beats the
/// drawn CPM, that ad comes from "SimBid" at that price.</item>
/// <item>A banner is created hidden and loads at once; it refreshes only while shown, loads when shown without
/// a creative, and each creative pays once, when first on screen. Destroy ends its notifications.</item>
/// </list>
/// The draws come from a generator of its own, so ads never shift the game's random sequence.
/// </summary>
public sealed class SimulatedMediation : MediationNotifications, IMediationSdk
{
    /// <summary>The network's name in the analytics reports.</summary>
    public const string OwnName = "SimMediation";
    public const string BidNetwork = "SimBid";
    public const string NoFill = "no fill (204)";
    /// <summary>The code of a load that did not fill.</summary>
    public const int NoFillCode = 204;
    /// <summary>The code of a load or show before initialisation, a show with nothing ready, or a broken inventory.</summary>
    public const int NotReadyCode = -1;
    /// <summary>The code of a drawn or injected display failure.</summary>
    public const int DisplayFailedCode = -23;

    readonly Func<double> clock;
    readonly EngineRandom random;
    readonly Action<string> log;
    readonly SimInventory inventory;
    readonly List<(double due, Action answer)> pending = new();
    readonly Dictionary<(AdFormat, string), AdInfo> ready = new();
    readonly HashSet<(AdFormat, string)> loading = new();
    readonly Dictionary<string, SimBanner> banners = new();
    readonly Dictionary<(AdFormat, string), SimUnitState> units = new();
    readonly Dictionary<string, SimBidResponse> bids = new();
    readonly Dictionary<string, string> ceilings = new();
    readonly Dictionary<string, string> preBids = new();
    readonly Dictionary<string, Color> bannerColors = new();
    readonly Dictionary<AdFormat, SimControls> controls = new();
    bool initializing;
    bool opening;

    /// <param name="clock">Real seconds since start: ads run on while the game's clock is paused or scaled.</param>
    public SimulatedMediation(Func<double> clock, int seed, Action<string> log, SimInventory? inventory = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        random = new EngineRandom(seed);
        this.inventory = inventory ?? SimInventory.Shipped;
    }

    public bool IsInitialized { get; private set; }
    public bool? HasUserConsent { get; private set; }
    public bool? AgeRestricted { get; private set; }
    public SimInventory Inventory => inventory;
    public string NetworkName => OwnName;
    public string CountryCode => inventory.CountryCode;
    public string SdkKey { get; private set; } = "";
    public bool KeyValid => IsValidKey(SdkKey);
    public string UserId { get; private set; } = "";

    /// <summary>The full-screen ad on screen, if any.</summary>
    public SimOpenAd? OpenAd { get; private set; }

    /// <summary>The banners that are shown, with their creative once one has loaded.</summary>
    public IEnumerable<(string unitId, AdInfo? creative)> VisibleBanners =>
        banners.Where(b => b.Value.Shown).Select(b => (b.Key, b.Value.Creative));

    /// <summary>The colour behind a banner's creative; white until set. Kept per unit, also before its creation.</summary>
    public Color BannerColor(string unitId) => bannerColors.TryGetValue(unitId, out var color) ? color : Color.white;

    public void SetBannerBackgroundColor(string unitId, Color color) => bannerColors[unitId] = color;

    /// <summary>Every unit the network has heard of, in the order it first did.</summary>
    public IEnumerable<SimUnitState> Units => units.Values;

    /// <summary>Answers held for delivery at a later tick.</summary>
    public int HeldAnswers => pending.Count;

    public SimControls Controls(AdFormat format) => controls.TryGetValue(format, out var c) ? c : controls[format] = new SimControls();

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetIsAgeRestrictedUser(bool restricted) => AgeRestricted = restricted;

    /// <summary>A key of the shape the network takes: 86 characters of the base64url alphabet.</summary>
    public static bool IsValidKey(string key) =>
        key.Length == 86 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        if (IsInitialized || initializing) return;
        if (!KeyValid)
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
            RaiseInitialized();
        });
    }

    public void Load(AdFormat format, string unitId)
    {
        var key = (format, unitId);
        if (format == AdFormat.Banner || loading.Contains(key)) return;
        var unit = Unit(format, unitId);
        if (ready.TryGetValue(key, out var kept))
        {
            After(0, () => Answer(unit, kept));
            return;
        }
        loading.Add(key);
        unit.Loads++;
        unit.State = "loading";
        var (filled, latency) = DrawLoad(unit);
        After(latency, () =>
        {
            loading.Remove(key);
            if (filled == null)
            {
                string why = inventory.Problem ?? (IsInitialized ? NoFill : "not initialized");
                log($"[SimAds] {Name(format)} {unitId}: {why}");
                unit.NoFills++;
                unit.State = IsInitialized && inventory.Problem == null ? "no fill" : "failed";
                RaiseLoadFailed(format, unitId, IsInitialized && inventory.Problem == null ? NoFillCode : NotReadyCode);
                return;
            }
            ready[key] = filled;
            unit.Fills++;
            ScheduleExpiry(unit, filled);
            Answer(unit, filled);
        });
    }

    /// <summary>Draws a load's outcome now, at the call, so a seed replays the same ads whatever the answers' timing.</summary>
    (AdInfo? ad, float latency) DrawLoad(SimUnitState unit)
    {
        var stock = inventory.Stock(unit.Format);
        var control = Controls(unit.Format);
        float latency = Draw(stock.MinLatency, stock.MaxLatency);
        bool fills = random.Value() < stock.FillRate;
        var ad = DrawAd(unit.Format, unit.UnitId, Draw(stock.MinCpm, stock.MaxCpm));
        if (control.ZeroLatency) latency = 0f;
        if (control.Fill != SimFillMode.Data) fills = control.Fill == SimFillMode.Always;
        if (bids.Remove(unit.UnitId, out var bid) && bid.Price > ad.Cpm) ad = ad with { Network = BidNetwork, Cpm = bid.Price };
        ad = ad with { Cpm = Capped(unit.UnitId, ad.Cpm) };
        if (!IsInitialized || inventory.Problem != null || !fills) return (null, latency);
        return (ad, latency);
    }

    float Capped(string unitId, float cpm) =>
        ceilings.TryGetValue(unitId, out var text) &&
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float cap) && cap > 0f
            ? Math.Min(cpm, cap)
            : cpm;

    /// <summary>The "mCv4b" ceiling set on the unit, as set; null when none.</summary>
    public string? CeilingOf(string unitId) => ceilings.GetValueOrDefault(unitId);

    /// <summary>The header bidder's last answer handed over for the unit: "response 7.50", "error", or null.</summary>
    public string? PreBidOf(string unitId) => preBids.GetValueOrDefault(unitId);

    void ScheduleExpiry(SimUnitState unit, AdInfo ad)
    {
        float seconds = inventory.Stock(unit.Format).ExpirySeconds;
        if (seconds <= 0f) return;
        After(seconds, () =>
        {
            if (ready.TryGetValue((unit.Format, unit.UnitId), out var now) && ReferenceEquals(now, ad)) Expire(unit.Format, unit.UnitId);
        });
    }

    void Answer(SimUnitState unit, AdInfo ad)
    {
        unit.State = "ready";
        unit.LastAd = ad;
        log(FormattableString.Invariant($"[SimAds] {Name(ad.Format)} {ad.UnitId} filled by {ad.Network} at CPM {ad.Cpm:0.00}"));
        RaiseLoaded(ad);
    }

    public bool IsReady(AdFormat format, string unitId) => ready.ContainsKey((format, unitId));

    public void Show(AdFormat format, string unitId, string? placement = null)
    {
        if (format == AdFormat.Banner)
        {
            ShowBanner(unitId);
            return;
        }
        var unit = Unit(format, unitId);
        var control = Controls(format);
        AdInfo? ad = null;
        bool hadAd = OpenAd == null && !opening && ready.Remove((format, unitId), out ad);
        bool fails = !hadAd || control.FailNextDisplay || random.Value() < inventory.Stock(format).DisplayFailureRate;
        if (fails)
        {
            if (control.FailNextDisplay && hadAd) control.FailNextDisplay = false;
            unit.DisplayFailures++;
            unit.State = "failed";
            log($"[SimAds] {Name(format)} {unitId}: {(hadAd ? "failed to display" : "nothing to display")}");
            After(0, () =>
            {
                RaiseDisplayFailed(format, unitId, hadAd ? DisplayFailedCode : NotReadyCode);
                RaiseHidden(format, unitId);
            });
            return;
        }
        unit.Shows++;
        unit.State = "shown";
        log($"[SimAds] showing {Name(format)} {unitId}{(placement == null ? "" : " at " + placement)}");
        var shown = ad!;
        // The ad goes on screen with the answers that say so, so the frame that delivers them is the last
        // the game runs before the ad covers it.
        opening = true;
        After(0, () =>
        {
            opening = false;
            OpenAd = new SimOpenAd(shown, clock(), inventory.InterstitialCloseDelay, inventory.RewardedLength);
            RaiseDisplayed(shown);
            RaiseRevenuePaid(shown);
        });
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
        Unit(ad.Format, ad.UnitId).State = "idle";
        log($"[SimAds] {Name(ad.Format)} {ad.UnitId} closed{(ad.Format == AdFormat.Rewarded && !open.Rewarded ? " early; no reward" : "")}");
        After(0, () => RaiseHidden(ad.Format, ad.UnitId));
    }

    /// <summary>Whether shown ads close themselves, in place of a player.</summary>
    public SimAutoClose AutoClose { get; set; }

    bool ClosesItself(SimOpenAd open, double now) => AutoClose switch
    {
        SimAutoClose.AtOnce => true,
        SimAutoClose.AtEnd => open.Ad.Format == AdFormat.Rewarded ? open.Rewarded : open.CanClose(now),
        _ => false,
    };

    /// <summary>A press on the open ad's body or a banner strip; answered at the next tick.</summary>
    public void Click(AdFormat format, string unitId)
    {
        Unit(format, unitId).Clicks++;
        log($"[SimAds] {Name(format)} {unitId} clicked");
        After(0, () => RaiseClicked(format, unitId));
    }

    /// <summary>Expires the unit's ready ad now; false when none is ready.</summary>
    public bool Expire(AdFormat format, string unitId)
    {
        if (!ready.Remove((format, unitId))) return false;
        var unit = Unit(format, unitId);
        unit.Expiries++;
        unit.State = "expired";
        log($"[SimAds] {Name(format)} {unitId} expired");
        After(0, () => RaiseExpired(format, unitId));
        return true;
    }

    /// <summary>Delivers every answer that has fallen due, in order; answers queued meanwhile wait for their turn.</summary>
    public void Tick()
    {
        double now = clock();
        if (OpenAd is { } open && open.RewardDue(now))
        {
            open.Rewarded = true;
            After(0, () => RaiseRewardReceived(AdFormat.Rewarded, open.Ad.UnitId));
        }
        // Checked after the reward so that an ad playing to its end is rewarded before it is hidden.
        if (OpenAd is { } shown && ClosesItself(shown, now)) Close(shown);
        foreach (var (unitId, banner) in banners)
            if (banner.Shown && !banner.Loading && (banner.Creative == null || now - banner.LoadedAt >= inventory.BannerRefresh))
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
        var unit = Unit(AdFormat.Banner, unitId);
        unit.Loads++;
        var (creative, latency) = DrawLoad(unit);
        After(latency, () =>
        {
            if (!banners.ContainsKey(unitId)) return;
            banner.Loading = false;
            banner.LoadedAt = clock();
            if (creative == null)
            {
                unit.NoFills++;
                RaiseLoadFailed(AdFormat.Banner, unitId, inventory.Problem == null && IsInitialized ? NoFillCode : NotReadyCode);
                return;
            }
            unit.Fills++;
            banner.Creative = creative;
            banner.Paid = false;
            Answer(unit, creative);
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
        Unit(AdFormat.Banner, unitId).Shows++;
        RaiseRevenuePaid(banner.Creative);
    }

    public void HideBanner(string unitId)
    {
        if (banners.TryGetValue(unitId, out var banner)) banner.Shown = false;
    }

    public void DestroyBanner(string unitId)
    {
        banners.Remove(unitId);
        if (units.TryGetValue((AdFormat.Banner, unitId), out var unit)) unit.State = "destroyed";
    }

    /// <summary>The ceiling "mCv4b" holds the unit's next CPMs; a bidder's response serves its next load only.</summary>
    public void SetLocalExtraParameter(string unitId, string key, object? value)
    {
        switch (key)
        {
            case DiggerFormat.CeilingParameter:
                if (value?.ToString() is { } text) ceilings[unitId] = text;
                else ceilings.Remove(unitId);
                break;
            case PreBid.ResponseParameter when value is SimBidResponse bid:
                bids[unitId] = bid;
                preBids[unitId] = "response " + bid.Price.ToString("0.00", CultureInfo.InvariantCulture);
                break;
            case PreBid.ResponseParameter or PreBid.ErrorParameter:
                bids.Remove(unitId);
                preBids[unitId] = "error";
                break;
        }
        log($"[SimAds] extra {unitId} {key}");
    }

    /// <summary>The debugger screen draws the network's state; without one the state is logged.</summary>
    public event Action? DebuggerRequested;

    public void ShowMediationDebugger()
    {
        if (DebuggerRequested != null)
        {
            DebuggerRequested();
            return;
        }
        log("[SimAds] debugger: " + string.Join("; ", units.Values.Select(UnitLine)));
    }

    /// <summary>One unit's state in a line: "interstitial sim-inter ready Lumen Ads 7.50 mCv4b 8 pre-bid response 9.00 loads 2/1/1 shows 1 failed 0 expired 0".</summary>
    public string UnitLine(SimUnitState unit)
    {
        string ad = unit.LastAd is { } last ? FormattableString.Invariant($" {last.Network} {last.Cpm:0.00}") : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{Name(unit.Format)} {unit.UnitId} {unit.State}{ad} mCv4b {CeilingOf(unit.UnitId) ?? "-"} pre-bid {PreBidOf(unit.UnitId) ?? "-"} loads {unit.Loads}/{unit.Fills}/{unit.NoFills} shows {unit.Shows} failed {unit.DisplayFailures} expired {unit.Expiries}");
    }

    SimUnitState Unit(AdFormat format, string unitId)
    {
        if (!units.TryGetValue((format, unitId), out var unit)) units[(format, unitId)] = unit = new SimUnitState(format, unitId);
        return unit;
    }

    void After(float seconds, Action answer) => pending.Add((clock() + Math.Max(0f, seconds), answer));

    float Draw(float min, float max) => min + (max - min) * random.Value();

    AdInfo DrawAd(AdFormat format, string unitId, float cpm)
    {
        string network = DrawNetwork();
        string placement = FormattableString.Invariant($"{network.Split(' ')[0].ToLowerInvariant()}-{random.Range(100, 1000)}");
        string creative = FormattableString.Invariant($"cr-{random.Range(10000, 100000)}");
        return new AdInfo(format, unitId, network, cpm, placement, creative);
    }

    string DrawNetwork()
    {
        var networks = inventory.Networks;
        if (networks.Count == 0) return "SimNet";
        float total = networks.Sum(n => n.Weight);
        float pick = random.Value() * total;
        foreach (var network in networks)
        {
            if (pick < network.Weight) return network.Name;
            pick -= network.Weight;
        }
        return networks[^1].Name;
    }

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
