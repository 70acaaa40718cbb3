/*
 * Follows one long path through the screens: a single race completes the season under these remote
 * values, the finish screen offers the chest room, three ads open three chests, and the exit
 * starts season 2. Each stage waits for its button or for a fixed time before the next press, so
 * the order of steps matters.
 */
using GameUI;
using Hopstride.Meta;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Tests.Match;

public class ChestRoomRunTests
{
    [Fact]
    public void A_completed_season_leads_to_the_chest_room_whose_three_chests_pay_for_ads_and_whose_exit_completes_it()
    {
        using var f = new MatchFixture(racers: 4, courses: 3, remote: new[]
        {
            ("LevelWinPoints", "1,2,10000"), ("ChestRoomFrequency", "1"), ("LevelEndGoldCount", "0"), ("PassLevelGoldCount", "0"),
            ("RandomMap", "0"), ("BestRewardRate", "30,50"),
        });
        f.ads.FillsEveryRequest = true;
        var finish = Ui.finishUi!;
        Press(f, Ui.mainMenuUi!.playButton!);
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600), "the race never started");
        for (int lap = 0; lap < f.gm.lapCount; lap++) f.Cross(f.Human);
        Assert.True(f.host.RunUntil(() => ShownPanel() == finish && finish.chestRoomButton!.gameObject.activeInHierarchy, 900), "no chest-room button");
        Press(f, finish.chestRoomButton!);
        var room = Ui.chestRoomUi!;
        Assert.Same(room, ShownPanel());
        f.host.StepSeconds(1.9f);

        // Read after the race and before the first chest, so the later difference is chest gold
        // alone.
        int gold = f.gm.GoldCount;
        var chests = new[] { room.button1Chest!, room.button2Chest!, room.button3Chest! };
        var rewards = new[] { room.reward1, room.reward2, room.reward3 };
        foreach (var chest in chests)
        {
            // Each shown ad used up the last load, and the ads manager takes a rewarded request only once the
            // wall clock is past its wait since the last one.
            f.Fill(AdFormat.Rewarded);
            f.host.SetNow(f.host.Now.AddMilliseconds(Hopstride.Sdk.QuorAds.RewardedCooldownMs));
            // The ad must come first: it grants the key that the chest press then uses.
            Press(f, room.rewardedButton!);
            Assert.True(room.availableChestOpening, "the ad gave no key");
            Press(f, chest);
            f.host.StepSeconds(1.6f);
        }
        Assert.Equal(3, room.openedChestCount);
        Assert.Equal(gold + rewards.Sum(r => r._goldCount), f.gm.GoldCount);
        // Exactly one of the three rewards must be a character. Its id decides the store shelf:
        // below FirstSpecialId it is a T-shirt, from there on a special item.
        var skin = Assert.Single(rewards, r => r.IsCharacter());
        var kind = skin._characterID < StoreCatalogue.FirstSpecialId ? StoreItemType.Tshirt : StoreItemType.Special;
        Assert.True(StoreManager.IsItemPurchased(kind, skin._characterID));
        // One ad for each chest, so none was opened for free and none cost two.
        Assert.Equal(3, f.ads.Calls.Count(c => c.StartsWith("show rewarded", StringComparison.Ordinal)));

        Assert.True(f.host.RunUntil(() => room.exitButton!.gameObject.activeInHierarchy, 300));
        Press(f, room.exitButton!);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Assert.Equal((2, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
    }
}
