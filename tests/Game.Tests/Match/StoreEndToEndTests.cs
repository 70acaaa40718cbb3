/*
 * Buys a shirt and a dance by pressing the store's own controls, wins a race with them, and then
 * starts a second fixture on the same data directory to check that both are still in use. Buy and
 * WinRace hold the presses and expect a certain screen: Buy needs the store open, WinRace the main
 * menu. The last test leaves presses aside and calls the menu directly to follow the gold text
 * through opening and closing.
 */
using GameUI;
using Hopstride.Meta;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Tests.Match;

/// <summary>The store on the real scene, pressed as a player would: what is bought is worn and danced in the next race, and kept.</summary>
public class StoreEndToEndTests
{
    const int Shirt = 8, Dance = 3;

    static StoreManager Store => StoreManager.Instance!;

    static void Buy(MatchFixture f, StoreItemType type, int id)
    {
        // The enum's numeric value is the index into typeDatas, so the list has to keep the order
        // of StoreItemType.
        var tab = Store.typeDatas[(int)type].tab!;
        Press(f, tab);
        var cell = Store.GetItemWithData(type, id)!;
        Press(f, cell);
        // Checked before the buy button is pressed, so a press that missed the cell fails here and
        // not later as a wrong purchase.
        Assert.Same(cell, Store.SelectedItem);
        Assert.True(Store.buyButton!.gameObject.activeInHierarchy, $"no buy button for {type} {id}");
        Press(f, Store.buyButton);
    }

    static void WinRace(MatchFixture f)
    {
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Press(f, Ui.mainMenuUi!.playButton!);
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600), "the race never started");
        // Only the human is taken over the line, once for each lap, which makes the human first
        // whatever the bots do.
        for (int lap = 0; lap < f.gm.lapCount; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished(600), "the race never finished");
        f.host.Step(2);
    }

    [Fact]
    public void A_bought_shirt_and_dance_are_worn_and_danced_at_a_win_and_kept_after_a_restart()
    {
        // A fresh directory for each run keeps saves of other runs out of the balance and purchase
        // checks.
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-store-" + Guid.NewGuid().ToString("N"));
        var remote = new[] { ("GiftFrequency", "1"), ("ChestRoomFrequency", "0") };
        try
        {
            Texture shirtTexture;
            // The block disposes of this fixture before the second one is built, so the second can
            // know the purchases only from the data directory.
            using (var f = new MatchFixture(racers: 4, dataDirectory: dir, remote: remote))
            {
                f.gm.GoldCount = 5000;
                Press(f, Ui.mainMenuUi!.openStoreButton!);
                Assert.True(Store.gameObject.activeInHierarchy, "the store did not open");
                var shirtCell = Store.GetItemWithData(StoreItemType.Tshirt, Shirt)!;
                var danceCell = Store.GetItemWithData(StoreItemType.Animation, Dance)!;
                // Kept beyond this fixture, since the second run compares its own texture with
                // this one by name.
                shirtTexture = shirtCell.tshirtTexture!;
                Buy(f, StoreItemType.Tshirt, Shirt);
                Buy(f, StoreItemType.Animation, Dance);
                Assert.Equal(5000 - shirtCell.price - danceCell.price, f.gm.GoldCount);
                Assert.Equal(5000 - shirtCell.price - danceCell.price, PlayerPrefs.GetInt(SaveKeys.GoldCount));
                // The saved text encloses the ID in underscores, so shirt 8 alone is stored as
                // "_8_".
                Assert.Equal($"_{Shirt}_", PlayerPrefs.GetString(SaveKeys.PurchasedStoreItems(StoreItemType.Tshirt)));
                Press(f, Ui.mainMenuUi.closeStoreButton!);
                Assert.False(Store.gameObject.activeInHierarchy);

                WinRace(f);
                Assert.Same(shirtTexture, f.Human.playerMaterial!.mainTexture);
                Assert.Equal(Dance, f.Human.currentAnim!.GetFloat(RacerAnimation.DanceType));
                // No bot wears the player's shirt, and the colour table knows it.
                for (int i = 1; i < f.gm.players.Count; i++) Assert.NotSame(shirtTexture, f.Bot(i).playerMaterial?.mainTexture);
                Assert.NotEqual(Color.red, f.Human.playerColor);
                // A won race with gifts on every win goes through the dance offer to the finish screen.
                var offer = Ui.danceRewardPanel!;
                Assert.True(f.host.RunUntil(() => offer.gameObject.activeInHierarchy, 300), "the dance offer never showed");
                offer.Close();
                Assert.True(f.host.RunUntil(() => ShownPanel() == Ui.finishUi, 300), "the finish screen never showed");
            }
            using (var again = new MatchFixture(racers: 4, dataDirectory: dir, remote: remote))
            {
                // Checked before any press in the new run, so the values must have come from the
                // save.
                Assert.Equal(Shirt, StoreManager.ItemIdInUse(StoreItemType.Tshirt));
                Assert.Equal(Dance, StoreManager.ItemIdInUse(StoreItemType.Animation));
                // Textures are made per host: the same shirt is this run's object of the cell.
                var worn = Store.GetItemWithData(StoreItemType.Tshirt, Shirt)!.tshirtTexture!;
                Assert.Equal(shirtTexture.name, worn.name);
                Assert.Same(worn, Store.TshirtInUse());
                WinRace(again);
                Assert.Same(worn, again.Human.playerMaterial!.mainTexture);
                Assert.Equal(Dance, again.Human.currentAnim!.GetFloat(RacerAnimation.DanceType));
            }
        }
        finally
        {
            // Runs after a failed check too, and by then both using blocks inside the try have
            // disposed of their fixtures.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_gold_balance_follows_changes_while_the_store_shows_and_not_after_it_closes()
    {
        using var f = new MatchFixture(racers: 4);
        var menu = Ui.mainMenuUi!;
        // Opening, closing and opening again shows that the balance still follows changes after
        // the store has been closed once.
        menu.OpenStore();
        menu.CloseStore();
        menu.OpenStore();
        f.gm.GoldCount = 321;
        Assert.Equal("321", Store.goldText!.text);
        menu.CloseStore();
        f.gm.GoldCount = 654;
        // The closed store keeps its old text, 321; opening it again is what brings in 654.
        Assert.Equal("321", Store.goldText.text);
        menu.OpenStore();
        Assert.Equal("654", Store.goldText.text);
    }
}
