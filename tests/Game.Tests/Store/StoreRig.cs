using GameUI;
using Hopstride.Meta;

namespace Hopstride.Game.Tests.Store;

/// <summary>
/// The shipped store on a headless canvas, initialised as the main menu does, with a sequence runner for the
/// promo's delay; with <c>withAds</c>, beside the game's ad façade on the SDK and the recording network.
/// </summary>
public sealed class StoreRig : IDisposable
{
    public readonly HeadlessHost host;
    readonly Hopstride.Game.Tests.Ads.FacadeRig? ads;
    public StoreManager store = null!;

    public StoreRig(Action? beforeInitialise = null, bool withPreview = false, bool withAds = false)
    {
        void Build()
        {
            new GameObject("Sequences").AddComponent<BasicCoroutineHandler>();
            store = StoreScreen.Build(GameScreens.CreateCanvas("Canvas"), LanguageFont.CreateGameFonts()[0], StoreCatalogue.Current, withPreview);
        }
        if (withAds)
        {
            ads = new Hopstride.Game.Tests.Ads.FacadeRig(Build);
            host = ads.host;
        }
        else
        {
            host = HeadlessHost.CreateForTest();
            host.Boot(_ => Build());
        }
        beforeInitialise?.Invoke();
        store.InitializeStore();
        host.Step();
    }

    public void Dispose()
    {
        if (ads != null) ads.Dispose();
        else host.Dispose();
    }

    /// <summary>The façade's funnel events: each rewarded or interstitial ad started, with its placement.</summary>
    public IEnumerable<string> StartedPlacements =>
        ads?.analytics.Named("video_ads_started").Select(e => e["placement"].Text ?? "") ?? [];

    public StoreItemScript Cell(StoreItemType type, int id) => store.GetItemWithData(type, id)!;

    public RecordingMediation Ads => (RecordingMediation)host.Services.Get<IMediationSdk>();

    public bool Logged(string text) => host.Log.Recent.Any(l => l.Item2.Contains(text));

    public static int Gold
    {
        get => PlayerPrefs.GetInt(SaveKeys.GoldCount, 0);
        set => PlayerPrefs.SetInt(SaveKeys.GoldCount, value);
    }
}
