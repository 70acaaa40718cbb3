using GameUI;
using Hopstride.Meta;

namespace Hopstride;

/// <summary>
/// Opens one reward screen over the main menu once boot loading has ended, then removes itself: for
/// screenshots of the daily popup, the chest room, the offers and the bonus screens (--test-screen NAME).
/// </summary>
public sealed class ScreenOnBoot : MonoBehaviour
{
    /// <summary>The names --test-screen takes for these screens.</summary>
    public static readonly string[] Names = { "daily", "chest-room", "dance-offer", "boost-offer", "try-offer", "bonus-loading", "bonus-finish" };

    public string screen = "";

    protected override void Update()
    {
        if (UiManagerNew.Flow is not { LoadFinished: true } || UiManagerNew.Instance is not { } ui) return;
        Destroy(this);
        // With the simulated network (--ads sim) the banner shows, so the screen is seen as a player sees it.
        if (Hopstride.Sdk.Ads.SimAds.Current is { } ads) ads.ToggleBanner();
        var store = StoreManager.Instance;
        switch (screen)
        {
            case "daily":
                ui.mainMenuUi?.dailyLoginUi?.OpenPanel();
                break;
            case "chest-room":
                ui.ShowPanel(UiManagerNew.UiPanelType.ChestRoom);
                break;
            case "dance-offer":
                int dance = store?.GetAnimationIDForFreeGift() ?? -1;
                ui.danceRewardPanel?.Open(dance >= 1 ? dance : 1);
                break;
            case "boost-offer":
                ui.ShowPanel(UiManagerNew.UiPanelType.Search);
                ui.skinRewardUi?.OpenBoostPanel();
                break;
            case "try-offer":
                ui.ShowPanel(UiManagerNew.UiPanelType.Search);
                ui.skinRewardUi?.OpenSkinReward(store?.GetRewardedCharacterID() ?? -1);
                break;
            case "bonus-loading":
                ui.ShowPanel(UiManagerNew.UiPanelType.Empty);
                // Long enough that the screen stays up for a screenshot.
                if (ui.bonusLoadingUi is { } loading && loading) loading.loadingTime = 600f;
                ui.bonusLoadingUi?.StartLoading(() => { });
                break;
            case "bonus-finish":
                ui.ShowPanel(UiManagerNew.UiPanelType.Empty);
                ui.bonusFinishUi?.SetupPanel(120);
                break;
        }
    }
}
