/*
 * Checks the two ad-paid offers: a dance to keep, and a skin or speed boost for the next race. The
 * constructor builds the offer screens into the menu rig's UI, and each test opens a panel, sets
 * rewardedAnswer and presses the claim button. A refused ad must leave the panel open with nothing
 * granted, while an earned one grants the item. Results are read from the store for the dance and
 * from the rig's flow for the skin and the boost.
 */
using GameUI;
using Hopstride.Game.Tests.UI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Daily;

public sealed class OfferTests : IDisposable
{
    readonly MenuRig r = new();
    DanceRewardPanel Dance => r.ui.danceRewardPanel!;
    SkinRewardPanel Offer => r.ui.skinRewardUi!;

    public OfferTests()
    {
        // Done before any test body runs, because the Dance and Offer properties read their panels
        // from r.ui.
        OfferScreens.Build(r.ui, GameScreens.CreateCanvas("Offers"), LanguageFont.Create(Languages.EN, Font.Default), null);
        r.host.Step();
    }

    public void Dispose() => r.Dispose();

    const int DanceId = 3;

    /// <summary>
    /// Looks the animator up on each read, so the value comes from whichever character the actor
    /// shows at that moment.
    /// </summary>
    float DanceParameter => Dance.danceActor!.activeCharacter!.GetComponentInChildren<Animator>()!.GetFloat("DanceType");

    [Fact]
    public void The_dance_is_claimed_once_for_an_earned_ad_then_used_and_the_close_callbacks_run_once()
    {
        int closes = 0;
        Dance.OnCloseEvent.Add(() => closes++);
        Dance.Open(DanceId);
        Assert.True(Dance.gameObject.activeSelf);
        Assert.True(Dance.danceStage!.activeSelf);

        // The refused ad comes first, so the same open panel is shown to allow a second try; that
        // is why asked ends with two entries.
        r.flow.rewardedAnswer = false;
        r.Press(Dance.claimButton!);
        Assert.False(StoreManager.IsItemPurchased(StoreItemType.Animation, DanceId));
        Assert.True(Dance.claimButton!.gameObject.activeSelf);
        Assert.False(Dance.useButton!.gameObject.activeSelf);

        r.flow.rewardedAnswer = true;
        r.Press(Dance.claimButton);
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Animation, DanceId));
        Assert.False(Dance.claimButton.gameObject.activeSelf);
        Assert.True(Dance.useButton.gameObject.activeSelf);
        Assert.Equal(new[] { "rewarded " + RewardedTypes.Dance, "rewarded " + RewardedTypes.Dance }, r.flow.asked);

        r.Press(Dance.useButton);
        Assert.Equal(DanceId, StoreManager.ItemIdInUse(StoreItemType.Animation));
        Assert.False(Dance.gameObject.activeSelf);
        Assert.False(Dance.danceStage.activeSelf);
        Assert.Equal(1, closes);
        // Closing an already closed panel must not run the callbacks again, so the count stays at
        // 1.
        Dance.Close();
        Assert.Equal(1, closes);
    }

    // The remote delay of the exit, in seconds.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_exit_fades_in_after_the_delay_and_the_dance_starts_half_a_second_in(int delay)
    {
        // Set before Open, so the panel finds the delay when it starts its timing.
        r.flow.noThanksDelay = delay;
        Dance.Open(DanceId);
        r.host.Step();
        Assert.Equal(delay == 0, Dance.exitButton!.gameObject.activeSelf);
        r.host.StepSeconds(0.4f);
        // The dance id is still missing at about 0.4 s and present at about 0.6 s, which brackets
        // the half-second start without depending on one exact frame.
        Assert.NotEqual(DanceId, DanceParameter);
        r.host.StepSeconds(0.2f);
        Assert.Equal(DanceId, DanceParameter);
        if (delay > 0)
        {
            // For a delay of 2 this adds 1.3 s to the 0.6 s already run. At about 1.9 s the exit
            // is still hidden, and 0.2 s later it is shown with its caption barely visible.
            r.host.StepSeconds(delay - 0.7f);
            Assert.False(Dance.exitButton.gameObject.activeSelf);
            r.host.StepSeconds(0.2f);
            Assert.True(Dance.exitButton.gameObject.activeSelf);
            Assert.InRange(Dance.exitCaption!.color.a, 0f, 0.3f);
        }
        Assert.Equal(0.8f, Dance.exitCaption!.color.r, 3);
        // By now the fade must be over whatever the delay was; only then is the exit pressed.
        r.host.StepSeconds(1.1f);
        Assert.Equal(1f, Dance.exitCaption.color.a, 3);
        r.Press(Dance.exitButton);
        Assert.False(Dance.gameObject.activeSelf);
    }

    // Offered id → store kind it is looked up in.
    [Theory]
    [InlineData(12, StoreItemType.Tshirt)]
    [InlineData(1005, StoreItemType.Special)]
    public void The_character_try_shows_the_offered_skin_and_an_earned_ad_sets_it_for_the_next_race(int id, StoreItemType kind)
    {
        // Fetched straight from the store to give the expected model and texture, independently of
        // how the panel finds them.
        var item = StoreManager.Instance!.GetItemWithData(kind, id)!;
        Offer.OpenSkinReward(id);
        Assert.True(Offer.gameObject.activeSelf);
        Assert.Equal(MultiLanguageControl.GetText("characterTry"), Offer.infoText!.text);
        Assert.True(Offer.skinTry!.activeSelf);
        Assert.False(Offer.shoesBoost!.activeSelf);
        Assert.Equal(item.characterModelId, Offer.modelID);
        Assert.Same(item.tshirtTexture, Offer.texture);
        Assert.Same(item.tshirtTexture, Offer.characterActor!.material!.mainTexture);
        // The actor must have its own material: painting the offered texture on the store model's
        // one would change the store's preview too.
        Assert.NotSame(StoreManager.Instance.storeModel!.material, Offer.characterActor.material);

        r.flow.rewardedAnswer = false;
        r.Press(Offer.claimButton!);
        Assert.Null(r.flow.characterTry);
        Assert.True(Offer.gameObject.activeSelf);

        r.flow.rewardedAnswer = true;
        r.Press(Offer.claimButton!);
        // The try is handed on as a pair, model id and shirt texture, and nothing is set until the
        // ad is earned.
        Assert.Equal((item.characterModelId, item.tshirtTexture), r.flow.characterTry);
        Assert.False(Offer.gameObject.activeSelf);
        Assert.Equal(new[] { "rewarded " + RewardedTypes.SkinTry, "rewarded " + RewardedTypes.SkinTry }, r.flow.asked);
    }

    [Fact]
    public void No_skin_to_offer_opens_nothing()
    {
        // An id of -1 stands for no offer, and the panel must stay closed rather than look it up.
        Offer.OpenSkinReward(-1);
        Assert.False(Offer.gameObject.activeSelf);
    }

    [Fact]
    public void The_boost_is_set_only_for_an_earned_ad()
    {
        Offer.OpenBoostPanel();
        Assert.Equal(MultiLanguageControl.GetText("speedBoost"), Offer.infoText!.text);
        // The boost shares the panel with the skin offer, so opening it has to hide the skin part
        // as well as show the shoes.
        Assert.False(Offer.skinTry!.activeSelf);
        Assert.True(Offer.shoesBoost!.activeSelf);
        r.flow.rewardedAnswer = false;
        r.Press(Offer.claimButton!);
        Assert.False(r.flow.startBoost);
        r.flow.rewardedAnswer = true;
        r.Press(Offer.claimButton!);
        Assert.True(r.flow.startBoost);
        Assert.False(Offer.gameObject.activeSelf);
        Assert.Equal(new[] { "rewarded " + RewardedTypes.Boost, "rewarded " + RewardedTypes.Boost }, r.flow.asked);
    }
}
