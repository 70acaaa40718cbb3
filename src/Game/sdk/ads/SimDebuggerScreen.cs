/*
 * Draws a panel of switches over the simulated ad network and writes each press into the network's
 * per-format controls, or on to the header bidder. Create builds it closed, then ties it to the
 * network's debugger request and to the engine loop, which is suspended while the panel is open.
 * Frame is reached from Update and from the suspended loop; it ticks the bidder and the network,
 * and Refresh then redraws everything from their state, so the panel keeps no copy of the
 * switches. Build must run before Open or Close, because it makes the panel they switch on and
 * off.
 */
namespace Hopstride.Sdk.Ads;

/// <summary>
/// The simulated network's debugger: its own state, live, and per format the switches a tester needs to see
/// the ads layer cope (fill as drawn, always or never; latency 0; the next display failing; the ready ad
/// expiring now; bids as drawn, always or never). Modal while open, as the ads are; the close button or
/// Escape ends it. Drawn above the ad screen.
/// </summary>
public sealed class SimDebuggerScreen : MonoBehaviour
{
    public const int SortingOrder = SimAdScreen.SortingOrder + 10;
    static readonly AdFormat[] Formats = [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner, AdFormat.AppOpen];
    static readonly Color Backdrop = new(0.04f, 0.05f, 0.08f, 0.96f);
    static readonly Color ButtonColor = new(0.2f, 0.3f, 0.5f, 1f);

    SimulatedMediation network = null!;
    SimulatedHeaderBidding? bidder;
    GameObject? panel;
    Text? state;
    /// <summary>
    /// Keyed by format and the control's key from Build. Refresh indexes it directly, so a key
    /// renamed in only one of the two places throws KeyNotFoundException.
    /// </summary>
    readonly Dictionary<(AdFormat, string), Text> captions = new();
    RectTransform? closeRect;

    /// <summary>
    /// Follows the panel's own active flag, the one state that Open, Close, Update and the loop's
    /// suspension agree on. It reads false until Build has made the panel.
    /// </summary>
    public bool IsOpen => panel != null && panel.activeSelf;
    public RectTransform? CloseButtonRect => closeRect;

    /// <summary>What the screen shows, line by line, as last refreshed.</summary>
    public string StateText => state?.text ?? "";

    /// <summary>
    /// Sets the network and bidder before Build and subscribes Open after it, so a request from the
    /// network finds a finished panel. A null bidder is allowed: bids are then not ticked, and the
    /// bid switch changes only the network's controls.
    /// </summary>
    public static SimDebuggerScreen Create(SimulatedMediation network, SimulatedHeaderBidding? bidder)
    {
        var go = new GameObject("Sim Mediation Debugger");
        var root = SdkCanvas.MakeCanvas(go, SortingOrder);
        DontDestroyOnLoad(go);
        var screen = go.AddComponent<SimDebuggerScreen>();
        screen.network = network;
        screen.bidder = bidder;
        screen.Build(root);
        network.DebuggerRequested += screen.Open;
        var loop = EngineHost.Current.Loop;
        // The loop keeps these delegates after the screen is destroyed. The test of screen itself
        // turns false then, so a destroyed debugger neither holds the game suspended nor runs a
        // frame.
        loop.Suspensions.Add(() => screen && screen.IsOpen);
        loop.WhileSuspended.Add(() =>
        {
            if (screen && screen.IsOpen) screen.Frame();
        });
        return screen;
    }

    public void Open()
    {
        panel!.SetActive(true);
        // Fills the text and captions at once, so the panel doesn't show what was true when it was
        // last closed until the next frame.
        Refresh();
    }

    public void Close() => panel!.SetActive(false);

    protected override void Update()
    {
        if (IsOpen) Frame();
    }

    void Frame()
    {
        // Handled before the ticks: the frame that closes the panel does no more work here.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        // Under the debugger the network still answers, so its effects show as they happen.
        bidder?.Tick();
        network.Tick();
        Refresh();
    }

    // ---- the controls, also for tests ----

    public void CycleFill(AdFormat format)
    {
        // Changes the network's own controls object in place; the new mode is not passed on in any
        // other way. Presses go from Data to Always to Never and back to Data.
        var c = network.Controls(format);
        c.Fill = Next(c.Fill);
        Debug.Log($"[SimAds] debugger: {SimulatedMediation.Name(format)} fill {c.Fill}");
    }

    public void ToggleZeroLatency(AdFormat format)
    {
        var c = network.Controls(format);
        c.ZeroLatency = !c.ZeroLatency;
        Debug.Log($"[SimAds] debugger: {SimulatedMediation.Name(format)} latency 0 {(c.ZeroLatency ? "on" : "off")}");
    }

    public void FailNextDisplay(AdFormat format)
    {
        // Only ever sets the flag, so a second press does not take the failure back. The caption
        // returns to "fail display" when the flag is found cleared.
        network.Controls(format).FailNextDisplay = true;
        Debug.Log($"[SimAds] debugger: the next {SimulatedMediation.Name(format)} display fails");
    }

    public void ExpireNow(AdFormat format)
    {
        bool any = false;
        // The list is a snapshot, so expiring an ad may change the network's units during the
        // loop. The |= does not short-circuit: each unit of the format is tried even after one has
        // expired.
        foreach (var unit in network.Units.Where(u => u.Format == format).ToList()) any |= network.Expire(format, unit.UnitId);
        if (!any) Debug.Log($"[SimAds] debugger: no ready {SimulatedMediation.Name(format)} ad to expire");
    }

    public void CycleBids(AdFormat format)
    {
        var c = network.Controls(format);
        c.Bids = Next(c.Bids);
        // The bidder knows slots, not formats, so the mode is handed over by slot id. With no
        // bidder or an empty slot id, as for AppOpen, only the control and its caption change.
        if (bidder != null && SlotOf(format) is { Length: > 0 } slot) bidder.SetMode(slot, c.Bids);
        Debug.Log($"[SimAds] debugger: {SimulatedMediation.Name(format)} bids {c.Bids}");
    }

    static string SlotOf(AdFormat format)
    {
        var ads = QuorAds.Instance;
        // The ids are asked of the ads manager on each press. The empty string means the format
        // has no bidding slot, and CycleBids skips the bidder for it.
        return format switch
        {
            AdFormat.Interstitial => ads.GetHeaderBiddingInterstitialSlotId(),
            AdFormat.Rewarded => ads.GetHeaderBiddingRewardedSlotId(),
            AdFormat.Banner => ads.GetHeaderBiddingBannerSlotId(),
            _ => "",
        };
    }

    static SimFillMode Next(SimFillMode mode) => mode switch
    {
        SimFillMode.Data => SimFillMode.Always,
        SimFillMode.Always => SimFillMode.Never,
        _ => SimFillMode.Data,
    };

    // ---- drawing ----

    public void Refresh()
    {
        // The state text is made in Build, so a refresh before that does nothing.
        if (state == null) return;
        var lines = new List<string>
        {
            $"SDK: {(network.IsInitialized ? "initialized" : "not initialized")} · key {(network.KeyValid ? "valid" : "INVALID")} · user '{network.UserId}'",
            $"consent {Flag(network.HasUserConsent)} · age restricted {Flag(network.AgeRestricted)} · country {network.CountryCode} · held answers {network.HeldAnswers}" +
            (bidder != null ? $" · bids waiting {bidder.Waiting}" : ""),
        };
        // Shown only when the inventory could not be used, which explains why loads are failing.
        if (network.Inventory.Problem is { } problem) lines.Add("INVENTORY: " + problem);
        lines.AddRange(network.Units.Select(network.UnitLine));
        state.text = string.Join("\n", lines);
        // Four of the five captions follow the controls. The "expire" one is left alone, since
        // expiring is a single act with no setting to show.
        foreach (var format in Formats)
        {
            var c = network.Controls(format);
            captions[(format, "fill")].text = "fill " + Word(c.Fill);
            captions[(format, "latency")].text = c.ZeroLatency ? "latency 0" : "latency drawn";
            captions[(format, "fail")].text = c.FailNextDisplay ? "display fails" : "fail display";
            captions[(format, "bids")].text = "bids " + Word(c.Bids);
        }
    }

    static string Word(SimFillMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>
    /// A dash marks a value that has not been set, as distinct from a plain no.
    /// </summary>
    static string Flag(bool? value) => value switch { true => "yes", false => "no", null => "-" };

    void Build(RectTransform root)
    {
        var back = GameUI.UiElements.Element("Debugger", root, Vector2.zero, Vector2.zero, Vector2.zero);
        back.anchorMax = Vector2.one;
        back.gameObject.AddComponent<Image>().color = Backdrop;
        panel = back.gameObject;
        var title = Label("Title", back, 44f, new Vector2(0.02f, 0.92f), new Vector2(0.8f, 0.99f));
        title.text = "Mediation debugger (simulated)";
        title.alignment = TextAnchor.MiddleLeft;
        state = Label("State", back, 24f, new Vector2(0.02f, 0.45f), new Vector2(0.98f, 0.91f));
        state.alignment = TextAnchor.UpperLeft;
        for (int row = 0; row < Formats.Length; row++)
        {
            var format = Formats[row];
            // Positions are fractions of the panel's height. Each row is 0.08 tall at a step of
            // 0.1, so the fourth row runs from 0.12 down to 0.04; a fifth would end below the
            // panel's edge.
            float top = 0.42f - row * 0.1f;
            var name = Label("Format", back, 28f, new Vector2(0.02f, top - 0.08f), new Vector2(0.16f, top));
            name.text = SimulatedMediation.Name(format);
            name.alignment = TextAnchor.MiddleLeft;
            (string key, Action act)[] controls =
            [
                ("fill", () => CycleFill(format)),
                ("latency", () => ToggleZeroLatency(format)),
                ("fail", () => FailNextDisplay(format)),
                ("expire", () => ExpireNow(format)),
                ("bids", () => CycleBids(format)),
            ];
            for (int i = 0; i < controls.Length; i++)
            {
                var (key, act) = controls[i];
                // Five buttons, each 0.155 wide at a step of 0.165, fill the row: the last spans
                // 0.83 to 0.985, so a sixth needs narrower steps.
                float left = 0.17f + i * 0.165f;
                // The format, key and act are declared inside the loops, so each button's handler
                // captures its own and not the last ones. Refresh follows the act so the caption
                // changes with the press.
                var caption = ButtonAt($"{format} {key}", back, new Vector2(left, top - 0.08f), new Vector2(left + 0.155f, top), () =>
                {
                    act();
                    Refresh();
                });
                caption.text = key == "expire" ? "expire now" : key;
                captions[(format, key)] = caption;
            }
        }
        var close = ButtonAt("Close", back, new Vector2(0.86f, 0.92f), new Vector2(0.98f, 0.99f), Close);
        close.text = "Close";
        // ButtonAt returns the caption, so the button's own rectangle is the caption's parent.
        closeRect = (RectTransform)close.transform.parent!;
        panel.SetActive(false);
    }

    /// <summary>
    /// The size is zero and the anchors span min to max, so the button stretches with its parent.
    /// It returns the caption, which is what callers need to change later.
    /// </summary>
    Text ButtonAt(string name, RectTransform parent, Vector2 min, Vector2 max, Action click)
    {
        var rect = GameUI.UiElements.Element(name, parent, min, Vector2.zero, Vector2.zero);
        rect.anchorMax = max;
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Pictures.Get(PictureName.PanelWhite);
        image.type = Image.Type.Sliced;
        image.color = ButtonColor;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => click());
        return Label("Caption", rect, 24f, Vector2.zero, Vector2.one);
    }

    static Text Label(string name, Transform parent, float size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = GameUI.UiElements.Element(name, parent, anchorMin, Vector2.zero, Vector2.zero);
        rect.anchorMax = anchorMax;
        var label = rect.gameObject.AddComponent<Text>();
        label.fontSize = size;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        // Text does not take presses, so one on a caption reaches the button beneath it.
        label.raycastTarget = false;
        return label;
    }
}
