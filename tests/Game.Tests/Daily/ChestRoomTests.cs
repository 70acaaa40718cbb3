/*
 * Plays through the chest room: a key from a rewarded ad, or a free first one, opens one of three
 * chests, which gives gold or the room's one skin. Most tests follow the same path: set the
 * FirebaseController values, show the room and wait out its set-up, then earn a key, press a chest
 * and wait for it to open. The values come first because the room reads them as it is shown or
 * used. MenuRig's flow answers the ads, records the requests and choices and holds the gold that
 * the rewards are checked against.
 */
using GameUI;
using Hopstride.Game.Tests.UI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Daily;

public sealed class ChestRoomTests : IDisposable
{
    readonly MenuRig r = new();
    ChestRoomUi Room => r.ui.chestRoomUi!;
    Button Chest(int i) => new[] { Room.button1Chest, Room.button2Chest, Room.button3Chest }[i]!;
    ChestReward Reward(int i) => new[] { Room.reward1, Room.reward2, Room.reward3 }[i];

    public void Dispose() => r.Dispose();

    /// <summary>Shows the room and waits out its set-up, 1.8 s.</summary>
    void Enter()
    {
        r.ui.ShowPanel(UiManagerNew.UiPanelType.ChestRoom);
        r.host.StepSeconds(1.9f);
    }

    /// <summary>
    /// Relies on the flow granting the ad. The key is asserted here so that a missing one fails at
    /// its cause and not later as an unopened chest.
    /// </summary>
    void KeyForAnAd()
    {
        r.Press(Room.rewardedButton!);
        Assert.True(Room.availableChestOpening, "no key");
    }

    /// <summary>
    /// Needs a key in hand. The wait lets the opening run its course before the reward is read or
    /// the next key is asked for.
    /// </summary>
    void OpenAndWait(int i)
    {
        r.Press(Chest(i));
        r.host.StepSeconds(1.6f);
    }

    /// <summary>
    /// A piece that is present but not a number reads as 0, while a missing second piece takes its
    /// fallback of 35: "abc,40" gives 0 and 40, and "30" gives 30 and 35.
    /// </summary>
    [Theory]
    [InlineData("30,50", 30, 50)]
    [InlineData("0,0", 0, 0)]
    [InlineData("100,100", 100, 100)]
    [InlineData("abc,40", 0, 40)]
    [InlineData(",40", 0, 40)]
    [InlineData("30", 30, 35)]
    [InlineData("", 20, 35)]
    public void The_best_reward_rates_read_each_piece_with_its_fallback(string setting, int first, int second) =>
        Assert.Equal((first, second), ChestRoomUi.BestRewardRates(setting));

    /// <summary>
    /// The two rates are the percent chances for the first and second open. At 0,0 neither can hit,
    /// so the third open has to give the skin; at 100,100 the first does; 30,50 may land anywhere,
    /// which -1 marks as unchecked.
    /// </summary>
    [Theory]
    [InlineData("0,0", 2)]
    [InlineData("100,100", 0)]
    [InlineData("30,50", -1)]
    public void Three_opens_give_one_best_reward_and_gold_in_steps_of_fifty_by_place(string rates, int bestAt)
    {
        FirebaseController.BestRewardRate = rates;
        // Twelve seeds vary the draws, so the rule of exactly one skin per visit and the gold
        // ranges are tried on different outcomes.
        for (int seed = 0; seed < 12; seed++)
        {
            Random.InitState(seed);
            Enter();
            Assert.True(Room.characterID >= 0, "the store has a skin to give");
            for (int i = 0; i < 3; i++)
            {
                KeyForAnAd();
                OpenAndWait(i);
            }
            var best = Enumerable.Range(0, 3).Where(i => Reward(i).IsCharacter()).ToList();
            Assert.Single(best);
            if (bestAt >= 0) Assert.Equal(bestAt, best[0]);
            Assert.Equal(Room.characterID, Reward(best[0])._characterID);
            // Indexed by the place of the open: 100 to 250 for the first, 150 to 250 for the
            // second, 200 to 300 for the third.
            int[][] allowed = { new[] { 100, 150, 200, 250 }, new[] { 150, 200, 250 }, new[] { 200, 250, 300 } };
            foreach (int i in Enumerable.Range(0, 3).Except(best)) Assert.Contains(Reward(i)._goldCount, allowed[i]);
            Assert.Equal(MultiLanguageControl.GetText("exit"), Room.exitCaption!.text);
            Assert.False(Room.rewardedButton!.gameObject.activeSelf);
            // Going back to the menu lets the next round show the room anew, with all chests
            // closed.
            r.ui.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        }
    }

    [Fact]
    public void With_no_skin_left_every_chest_pays_gold_and_no_preview_shows()
    {
        FirebaseController.BestRewardRate = "100,100";
        var store = StoreManager.Instance!;
        // Owning each T-shirt and special item leaves the room no skin to pick. This has to happen
        // before Enter, because characterID is settled by then; the 100,100 rates would otherwise
        // put a skin in the first chest.
        foreach (var cell in store.typeDatas.Where(t => t.type is StoreItemType.Tshirt or StoreItemType.Special).SelectMany(t => t.Items))
            store.OpenWithID(cell.itemType, cell.itemId);
        Enter();
        Assert.Equal(-1, Room.characterID);
        int gold = r.flow.GoldCount;
        for (int i = 0; i < 3; i++)
        {
            KeyForAnAd();
            OpenAndWait(i);
        }
        Assert.All(new[] { 0, 1, 2 }, i => Assert.False(Reward(i).IsCharacter()));
        Assert.Contains(Reward(0)._goldCount, new[] { 100, 150, 200, 250 });
        Assert.Equal(gold + Enumerable.Range(0, 3).Sum(i => Reward(i)._goldCount), r.flow.GoldCount);
        Assert.False(Room.bestRewardGo!.activeSelf);
    }

    /// <summary>
    /// The second tap falls within the first shake and must not start another; 0.6 s later the
    /// shake is over and a tap counts again.
    /// </summary>
    [Fact]
    public void A_tap_without_a_key_shakes_the_ad_button_once_and_opens_nothing()
    {
        Enter();
        Assert.False(Room.OpenChest(0));
        Assert.False(Room.OpenChest(1));
        Assert.Equal(1, Room.hintShakes);
        r.host.StepSeconds(0.6f);
        Assert.False(Room.OpenChest(1));
        Assert.Equal(2, Room.hintShakes);
        Assert.Equal(0, Room.openedChestCount);
    }

    [Fact]
    public void A_key_opens_one_chest_and_is_used_up_and_an_opened_chest_ignores_taps()
    {
        Enter();
        KeyForAnAd();
        Assert.True(Room.keyAvailableGo!.activeSelf);
        r.Press(Chest(0));
        Assert.Equal(1, Room.openedChestCount);
        Assert.False(Room.availableChestOpening);
        Assert.False(Room.keyAvailableGo.activeSelf);
        r.host.StepSeconds(1.6f);
        // The new key is spent on a chest already open: the count stays at 1 and the key remains
        // for another chest.
        KeyForAnAd();
        r.Press(Chest(0));
        Assert.Equal(1, Room.openedChestCount);
        Assert.True(Room.availableChestOpening);
    }

    [Fact]
    public void A_failed_ad_gives_no_key()
    {
        Enter();
        r.flow.rewardedAnswer = false;
        r.Press(Room.rewardedButton!);
        Assert.False(Room.availableChestOpening);
        Assert.Equal(new[] { "rewarded " + RewardedTypes.ChestRoom }, r.flow.asked);
        Assert.False(Room.OpenChest(0));
    }

    // Delay of the exit in seconds.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_a_free_key_the_exit_hides_and_comes_back_after_the_delay(int delay)
    {
        FirebaseController.NoThanksButtonDelay = delay;
        r.ui.ShowPanel(UiManagerNew.UiPanelType.ChestRoom);
        // Just before the set-up ends at 1.8 s the exit still shows; 0.1 s later it is hidden
        // unless the delay is 0. The last wait adds 1.1 s to the delay so that the caption's fade
        // has reached full opacity.
        r.host.StepSeconds(1.75f);
        Assert.True(Room.exitButton!.gameObject.activeSelf);
        Assert.Equal(MultiLanguageControl.GetText("noThanks"), Room.exitCaption!.text);
        r.host.StepSeconds(0.1f);
        Assert.Equal(delay == 0, Room.exitButton.gameObject.activeSelf);
        r.host.StepSeconds(delay + 1.1f);
        Assert.True(Room.exitButton.gameObject.activeSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Room.exitCaption.color);
    }

    [Fact]
    public void With_the_first_chest_free_it_opens_without_an_ad_and_the_exit_stays()
    {
        FirebaseController.ChestAvailableForFirstTime = true;
        FirebaseController.NoThanksButtonDelay = 5;
        r.ui.ShowPanel(UiManagerNew.UiPanelType.ChestRoom);
        // The exit is checked on each of 120 frames, past the end of the set-up, so even a
        // one-frame hide would fail. The delay of 5 s would keep it hidden long enough to be
        // noticed.
        for (int i = 0; i < 120; i++)
        {
            r.host.Step();
            Assert.True(Room.exitButton!.gameObject.activeSelf);
        }
        Assert.True(Room.keyAvailableGo!.activeSelf);
        Assert.False(Room.rewardedButtonGo!.activeSelf);
        r.Press(Chest(1));
        Assert.Equal(1, Room.openedChestCount);
        Assert.Empty(r.flow.asked);
    }

    [Fact]
    public void Leaving_after_one_chest_keeps_its_reward_and_completes_the_season_once()
    {
        // Zero rates keep the skin out of the first chest, so its reward is gold and can be added
        // to the starting 200.
        FirebaseController.BestRewardRate = "0,0";
        Enter();
        KeyForAnAd();
        OpenAndWait(0);
        Assert.Equal(200 + Reward(0)._goldCount, r.flow.GoldCount);
        r.host.StepSeconds(1.1f);
        r.Press(Room.exitButton!);
        // The second click goes straight to the button's event, past the rig's Press, and must not
        // record a second choice.
        Room.exitButton!.onClick.Invoke();
        Assert.Equal(new[] { UserActionOnFinish.CompleteSeason }, r.flow.choices);
    }
}
