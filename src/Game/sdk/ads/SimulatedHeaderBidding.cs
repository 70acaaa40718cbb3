namespace Hopstride.Sdk.Ads;

/// <summary>
/// A header bidder of our own, beside the simulated mediation: every bid request answers after a drawn
/// latency, at the mediation's tick, with a price (<see cref="SimBidResponse"/>) or an error
/// (<see cref="SimBidError"/>); a disposed request never answers. Its draws come from a generator of its own.
/// </summary>
public sealed class SimulatedHeaderBidding : IHeaderBiddingSdk
{
    readonly Func<double> clock;
    readonly EngineRandom random;
    readonly Action<string> log;
    readonly SimInventory inventory;
    readonly List<Bid> pending = new();
    readonly Dictionary<string, SimFillMode> modes = new();

    public SimulatedHeaderBidding(Func<double> clock, int seed, Action<string> log, SimInventory? inventory = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        random = new EngineRandom(seed);
        this.inventory = inventory ?? SimInventory.Shipped;
    }

    public bool IsInitialized { get; private set; }
    public string AppId { get; private set; } = "";
    public bool Logging { get; private set; }
    public bool Testing { get; private set; }
    public bool GeoLocation { get; private set; }
    public string MediationNetwork { get; private set; } = "";
    public int Waiting => pending.Count(b => !b.Dropped);

    /// <summary>The debugger's switch for a slot's bids: as drawn, always won, always an error.</summary>
    public SimFillMode Mode(string slotId) => modes.GetValueOrDefault(slotId, SimFillMode.Data);
    public void SetMode(string slotId, SimFillMode mode) => modes[slotId] = mode;

    public void Initialize(string appId)
    {
        AppId = appId;
        IsInitialized = true;
        log($"[SimBid] initialized for {appId}");
    }

    public void EnableLogging(bool on) => Logging = on;
    public void EnableTesting(bool on) => Testing = on;
    public void SetUseGeoLocation(bool on) => GeoLocation = on;
    public void SetMediationNetwork(string network) => MediationNetwork = network;

    public IDisposable RequestBid(string slotId, int width, int height, Action<HeaderBid> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        float latency = inventory.BidMinLatency + (inventory.BidMaxLatency - inventory.BidMinLatency) * random.Value();
        bool wins = random.Value() < inventory.BidSuccessRate;
        float price = inventory.BidMinPrice + (inventory.BidMaxPrice - inventory.BidMinPrice) * random.Value();
        // A banner's impression is worth about a tenth of a video's.
        if (height <= PreBid.BannerHeight) price /= 10f;
        var mode = Mode(slotId);
        if (mode != SimFillMode.Data) wins = mode == SimFillMode.Always;
        var bid = new Bid(clock() + latency, slotId, wins
            ? new HeaderBid(true, new SimBidResponse(price))
            : new HeaderBid(false, new SimBidError(204, "no bid")), answered);
        pending.Add(bid);
        log(FormattableString.Invariant($"[SimBid] bid requested for {slotId} ({width}x{height})"));
        return bid;
    }

    /// <summary>Answers every bid that has fallen due, in order.</summary>
    public void Tick()
    {
        double now = clock();
        var due = pending.Where(b => b.Due <= now).ToList();
        foreach (var bid in due) pending.Remove(bid);
        foreach (var bid in due)
        {
            if (bid.Dropped) continue;
            log($"[SimBid] {bid.SlotId}: {(bid.Answer.Succeeded ? "bid" : "no bid")}");
            bid.Answered(bid.Answer);
        }
    }

    sealed class Bid(double due, string slotId, HeaderBid answer, Action<HeaderBid> answered) : IDisposable
    {
        public double Due { get; } = due;
        public string SlotId { get; } = slotId;
        public HeaderBid Answer { get; } = answer;
        public Action<HeaderBid> Answered { get; } = answered;
        public bool Dropped { get; private set; }
        public void Dispose() => Dropped = true;
    }
}
