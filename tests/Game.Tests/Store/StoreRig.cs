using GameUI;
using Hopstride.Meta;

namespace Hopstride.Game.Tests.Store;

/// <summary>The shipped store on a headless canvas, initialised as the main menu does, with a sequence runner for the promo's delay.</summary>
public sealed class StoreRig : IDisposable
{
    public readonly HeadlessHost host = HeadlessHost.CreateForTest();
    public StoreManager store = null!;

    public StoreRig(Action? beforeInitialise = null, bool withPreview = false)
    {
        host.Boot(_ =>
        {
            new GameObject("Sequences").AddComponent<BasicCoroutineHandler>();
            store = StoreScreen.Build(GameScreens.CreateCanvas("Canvas"), LanguageFont.CreateGameFonts()[0], StoreCatalogue.Current, withPreview);
        });
        beforeInitialise?.Invoke();
        store.InitializeStore();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    public StoreItemScript Cell(StoreItemType type, int id) => store.GetItemWithData(type, id)!;

    public RecordingMediation Ads => (RecordingMediation)host.Services.Get<IMediationSdk>();

    public bool Logged(string text) => host.Log.Recent.Any(l => l.Item2.Contains(text));

    public static int Gold
    {
        get => PlayerPrefs.GetInt(SaveKeys.GoldCount, 0);
        set => PlayerPrefs.SetInt(SaveKeys.GoldCount, value);
    }
}
