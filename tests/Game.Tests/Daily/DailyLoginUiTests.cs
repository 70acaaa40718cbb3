/*
 * Plays the daily login popup inside a full menu rig and checks what a claim pays, what the popup
 * shows and how the claim count moves. Open seeds the count, opens the popup and lets it run;
 * tests then press its real buttons. The rig's flow stands between popup and game: it holds the
 * gold, logs each ad request in asked and answers rewarded ads as the test dictates.
 */
using GameUI;
using Hopstride.Game.Tests.UI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Daily;

public sealed class DailyLoginUiTests : IDisposable
{
    readonly MenuRig r = new();
    DailyLoginUi Daily => r.Menu.dailyLoginUi!;

    public void Dispose() => r.Dispose();

    void Open(int claims)
    {
        // The count goes in before OpenPanel because the popup chooses today's reward from it: 1
        // claim made means day 2 is on offer.
        PlayerPrefs.SetInt(DailyLoginManager.CurrentBonusDayKey, claims);
        Daily.OpenPanel();
        r.host.Step(30);
    }

    [Fact]
    public void A_gold_day_is_paid_once_by_the_claim_and_moves_the_strip_on()
    {
        Open(1);
        Assert.True(Daily.isGoldReward);
        Assert.True(Daily.claimX2Button!.gameObject.activeSelf);
        Assert.Equal(new[] { true, false, false, false, false }, Daily.items.Select(i => i.tickGo!.activeSelf));
        Assert.Equal(new[] { "+150", "+250", "+350", "+500" }, Daily.items.Take(4).Select(i => i.goldCount!.text));
        Assert.Equal(Daily.deactiveColor, Daily.items[3].bg!.color);

        r.Press(Daily.claimButton!);
        Assert.False(Daily.gameObject.activeSelf);
        // The rig starts with 200 gold, and day 2 adds 250.
        Assert.Equal(200 + 250, r.flow.GoldCount);
        Assert.Equal(2, DailyLoginManager.Instance().CurrentBonusDay);
        Assert.Empty(r.flow.asked);
    }

    // The ad's answer → gold after, whether the popup is still open, claims counted after.
    [Theory]
    [InlineData(true, 900, false, 3)]
    [InlineData(false, 200, true, 2)]
    public void Claim_x2_on_day_three_pays_double_only_for_an_earned_ad(bool earned, int gold, bool stillOpen, int claims)
    {
        Open(2);
        // An earned ad pays day 3 twice, 200 + 2 × 350 = 900. A refused one leaves gold, popup and
        // count as they were, so the player can still claim.
        r.flow.rewardedAnswer = earned;
        r.Press(Daily.claimX2Button!);

        Assert.Equal(new[] { "rewarded " + RewardedTypes.DailyLoginClaimx2 }, r.flow.asked);
        Assert.Equal(gold, r.flow.GoldCount);
        Assert.Equal(stillOpen, Daily.gameObject.activeSelf);
        Assert.Equal(claims, DailyLoginManager.Instance().CurrentBonusDay);
    }

    [Fact]
    public void A_press_on_claim_under_the_x2_ad_pays_nothing_and_the_ad_pays_double_once()
    {
        Open(2);
        // A null answer leaves the ad open: its callback waits in pendingRewarded until the test
        // calls it. Presses made meanwhile must neither pay nor ask for a second ad.
        r.flow.rewardedAnswer = null;
        r.Press(Daily.claimX2Button!);
        r.Press(Daily.claimButton!);
        r.Press(Daily.claimX2Button!);
        Assert.Equal(200, r.flow.GoldCount);

        r.flow.pendingRewarded!(true);
        Assert.Equal(900, r.flow.GoldCount);
        Assert.Single(r.flow.asked);
        Assert.Equal(3, DailyLoginManager.Instance().CurrentBonusDay);
    }

    [Fact]
    public void Day_five_of_the_first_cycle_grants_special_skin_1017_with_no_x2()
    {
        // Two different pictures, so the Same checks can tell the day 5 portrait from the day 10
        // one.
        Daily.day5Avatar = Pictures.Get(PictureName.Star);
        Daily.day10Avatar = Pictures.Get(PictureName.Heart);
        Open(4);
        Assert.Equal(1017, Daily.characterID);
        Assert.False(Daily.claimX2Button!.gameObject.activeSelf);
        Assert.True(Daily.avatarIcon!.gameObject.activeSelf);
        Assert.Same(Daily.day5Avatar, Daily.avatarIcon.sprite);
        Assert.False(Daily.day5GoldCountGo!.activeSelf);

        r.Press(Daily.claimButton!);
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Special, 1017));
        // The skin is the whole reward, so gold stays at the starting 200.
        Assert.Equal(200, r.flow.GoldCount);
        Assert.Equal(5, DailyLoginManager.Instance().CurrentBonusDay);

        // The strip is built once a run, so day 5 stays 1017; the portrait follows the count.
        Daily.OpenPanel();
        Assert.Same(Daily.day10Avatar, Daily.avatarIcon.sprite);
    }
}
