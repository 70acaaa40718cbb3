/*
 * Drives the store screen through its cells and buttons and checks what is visible, pressable and
 * saved. The first class runs on a rig with the ad façade, sets up a cell, gold and worn ids, then
 * clicks or refreshes and compares the result with a table row. The second class passes the rig an
 * action that changes saved state and cells after the screen is built but before InitializeStore,
 * so that it tests what initialising makes of them. Cells and buttons do not follow a change of
 * gold or ownership by themselves: a click, a refresh or showing the store has to come after it.
 */
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Store;

/// <summary>What the store screen shows for the selected cell and each cell, and what its buttons do.</summary>
public sealed class StoreScreenTests : IDisposable
{
    // Beside the game's ad façade: the free-gold buttons and the rewarded-ready refresh go through it.
    readonly StoreRig rig = new(withAds: true);
    StoreManager Store => rig.store;

    public void Dispose() => rig.Dispose();

    public enum Kind { Plain, Owned, Promo, PromoOwned, Daily }

    /// <summary>
    /// Sets the price on the cell itself, so the rows do not depend on the shipped prices. It has
    /// to run before the click, which reads the price, promo flag and purchase.
    /// </summary>
    StoreItemScript Prepare(Kind kind, int price)
    {
        var cell = kind == Kind.Daily ? rig.Cell(StoreItemType.Special, 1017) : rig.Cell(StoreItemType.Tshirt, 6);
        cell.price = price;
        // Sets the flag directly, without the promo's setup, so the cell keeps its place and needs
        // no link.
        if (kind is Kind.Promo or Kind.PromoOwned) cell.isSocialMedia = true;
        if (kind is Kind.Owned or Kind.PromoOwned) PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Tshirt), "_6_");
        return cell;
    }

    /// <summary>
    /// The buy button needs an unowned plain item with a price above 0 and enough gold; too little
    /// gold swaps it and the small free-gold button for the large one. The promo button shows only
    /// until the promo item is owned, and a daily item shows none of the four. Whether the buy
    /// button is pressable depends only on price &lt;= gold, even in rows where it is hidden.
    /// </summary>
    [Theory]
    //          kind          price gold   buy    small  large  promo  pressable
    [InlineData(Kind.Plain,    300, 300,  true,  true,  false, false, true)]
    [InlineData(Kind.Plain,    300, 299,  false, false, true,  false, false)]
    [InlineData(Kind.Plain,      0, 0,    false, true,  false, false, true)]
    [InlineData(Kind.Owned,    300, 299,  false, true,  false, false, false)]
    [InlineData(Kind.Owned,    300, 300,  false, true,  false, false, true)]
    [InlineData(Kind.Promo,    300, 0,    false, true,  false, true,  false)]
    [InlineData(Kind.Promo,    300, 300,  false, true,  false, true,  true)]
    [InlineData(Kind.PromoOwned, 300, 0,  false, true,  false, false, false)]
    [InlineData(Kind.Daily,    300, 300,  false, false, false, false, true)]
    [InlineData(Kind.Daily,    300, 299,  false, false, false, false, false)]
    public void The_buttons_follow_the_selected_cell(Kind kind, int price, int gold, bool buy, bool small, bool large, bool promo, bool pressable)
    {
        var cell = Prepare(kind, price);
        StoreRig.Gold = gold;
        Store.OnItemClicked(cell);
        // Comparing the four buttons as one tuple shows the whole combination when a row fails.
        Assert.Equal((buy, small, large, promo),
            (Store.buyButton!.gameObject.activeSelf, Store.coinRewardButton!.gameObject.activeSelf,
                Store.coinRewardButtonForNew!.gameObject.activeSelf, Store.socialMediaBuyButton!.gameObject.activeSelf));
        Assert.Equal(pressable, Store.buyButton.interactable);
        // The price text is filled in even when the buy button is hidden, so this holds for all
        // rows.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.buyButtonPriceText!.text);
    }

    /// <summary>
    /// The names combine the kind of cell with what is owned and worn. UnderSpecial means that a
    /// special is worn at the same time, which turns "itemInUse" into "use" for the shirt and for
    /// the -1 cell.
    /// </summary>
    public enum Case
    {
        ShirtUnowned, ShirtOwned, ShirtInUse, ShirtInUseUnderSpecial, SpecialInUse, NoSpecialCellUnderSpecial, NoSpecialCellWorn,
        DailyOff, DailyUnowned, DailyOwnedInUse, PromoUnowned,
    }

    /// <summary>
    /// A null text means that the use label is hidden, and a null flag means that the flag is not
    /// checked. In the DailyOff row only the first column is checked, because the test returns once
    /// the cell is found hidden.
    /// </summary>
    [Theory]
    //                                  shown  text           price  dimmed flag
    [InlineData(Case.ShirtUnowned,       true, null,          true,  true,  null)]
    [InlineData(Case.ShirtOwned,         true, "use",         false, false, null)]
    [InlineData(Case.ShirtInUse,         true, "itemInUse",   false, false, null)]
    [InlineData(Case.ShirtInUseUnderSpecial, true, "use",     false, false, null)]
    [InlineData(Case.SpecialInUse,       true, "itemInUse",   false, false, null)]
    [InlineData(Case.NoSpecialCellUnderSpecial, true, "use",  false, false, null)]
    [InlineData(Case.NoSpecialCellWorn,  true, "itemInUse",   false, false, null)]
    [InlineData(Case.DailyOff,           false, null,         false, true,  true)]
    [InlineData(Case.DailyUnowned,       true, "dailyReward", false, true,  true)]
    [InlineData(Case.DailyOwnedInUse,    true, "itemInUse",   false, false, false)]
    [InlineData(Case.PromoUnowned,       true, null,          true,  true,  null)]
    public void Each_cell_shows_its_ownership_and_whether_it_is_worn(Case c, bool shown, string? text, bool price, bool dimmed, bool? flag)
    {
        // The switch is static, so it is set in all cases, on as well as off, and before UpdateUi
        // reads it.
        FirebaseController.DailyLoginOn = c != Case.DailyOff;
        // Replaces the whole list of that type with one entry, for example "_6_" for id 6.
        void Own(StoreItemType type, int id) => PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(type), SaveKeys.Entry(id));
        StoreItemScript cell;
        switch (c)
        {
            case Case.ShirtUnowned:
                cell = rig.Cell(StoreItemType.Tshirt, 6);
                break;
            case Case.ShirtOwned or Case.ShirtInUse or Case.ShirtInUseUnderSpecial:
                cell = rig.Cell(StoreItemType.Tshirt, 6);
                Own(StoreItemType.Tshirt, 6);
                if (c != Case.ShirtOwned) StoreManager.ItemIdSet(StoreItemType.Tshirt, 6);
                // Shirt 6 stays stored as the shirt in use; the worn special alone makes its cell
                // offer "use" again.
                if (c == Case.ShirtInUseUnderSpecial) StoreManager.ItemIdSet(StoreItemType.Special, 1003);
                break;
            case Case.SpecialInUse:
                cell = rig.Cell(StoreItemType.Special, 1003);
                Own(StoreItemType.Special, 1003);
                StoreManager.ItemIdSet(StoreItemType.Special, 1003);
                break;
            case Case.NoSpecialCellUnderSpecial or Case.NoSpecialCellWorn:
                // The -1 cell stands for wearing no special. It needs no saved purchase, and
                // without a stored special it is itself the one in use.
                cell = rig.Cell(StoreItemType.Special, -1);
                if (c == Case.NoSpecialCellUnderSpecial) StoreManager.ItemIdSet(StoreItemType.Special, 1003);
                break;
            case Case.DailyOwnedInUse:
                cell = rig.Cell(StoreItemType.Special, 1017);
                Own(StoreItemType.Special, 1017);
                StoreManager.ItemIdSet(StoreItemType.Special, 1017);
                break;
            case Case.PromoUnowned:
                cell = rig.Cell(StoreItemType.Tshirt, 6);
                cell.isSocialMedia = true;
                break;
            // Serves DailyOff and DailyUnowned, which differ only in the switch set above.
            default:
                cell = rig.Cell(StoreItemType.Special, 1017);
                break;
        }
        // Puts the label and the lock into a state that UpdateUi has to change, so that the checks
        // below cannot pass on what initialising left behind.
        cell.useText!.gameObject.SetActive(false);
        cell.lockIcon!.SetActive(true);
        cell.UpdateUi();

        Assert.Equal(shown, cell.gameObject.activeSelf);
        if (!shown) return;
        Assert.False(cell.lockIcon.activeSelf);
        Assert.Equal(text != null, cell.useText.gameObject.activeSelf);
        if (text != null) Assert.Equal(MultiLanguageControl.GetText(text), cell.useText.text);
        Assert.Equal(price, cell.pricePanel!.activeSelf);
        Assert.Equal(dimmed, cell.lockedPanel!.activeSelf);
        if (flag is { } f) Assert.Equal(f, cell.flag!.activeSelf);
        // The mark is checked here for an item that is daily and worn at once, where the daily
        // look must give way.
        if (c == Case.DailyOwnedInUse) Assert.True(cell.IsMarked);
    }

    /// <summary>
    /// Gold is added only when an ad was ready and was watched to its reward. Closing it early or
    /// pressing without a loaded ad adds nothing.
    /// </summary>
    [Theory]
    [InlineData(RewardedAnswer.Earned, true, 150)]
    [InlineData(RewardedAnswer.NotEarned, true, 0)]
    [InlineData(RewardedAnswer.Earned, false, 0)]
    public void Both_free_gold_buttons_add_the_free_gold_once_for_a_watched_ad(RewardedAnswer answer, bool ready, int added)
    {
        FirebaseController.FreeGoldCount = 150;
        rig.Ads.Rewarded = answer;
        foreach (var button in new[] { Store.coinRewardButton!, Store.coinRewardButtonForNew! })
        {
            // Gold is reset for each button, so a reward paid twice or by the wrong press would
            // show in that button's own sum.
            StoreRig.Gold = 1000;
            // Past the ads manager's wait between two rewarded requests.
            rig.host.SetNow(rig.host.Now.AddSeconds(6));
            // A shown ad is used up, so a new load is answered before each of the two presses.
            if (ready) rig.Ads.AnswerLoad(Hopstride.Game.Tests.Ads.FacadeRig.Ad(AdFormat.Rewarded));
            button.onClick.Invoke();
            rig.host.Step(2);
            Assert.Equal(1000 + added, StoreRig.Gold);
        }
        // In the NotEarned row both ads still start, which shows that the missing gold comes from
        // the answer and not from an ad that failed to open.
        Assert.Equal(ready ? 2 : 0, rig.StartedPlacements.Count(p => p == "StoreFreeGold"));
    }

    [Fact]
    public void A_rewarded_ad_loading_refreshes_the_buttons_only_while_the_store_shows()
    {
        var cell = rig.Cell(StoreItemType.Tshirt, 6);
        // With no gold the shirt cannot be bought, so the large free-gold button shows. That is
        // the state the later refresh has to change.
        StoreRig.Gold = 0;
        Store.OnItemClicked(cell);
        Assert.True(Store.coinRewardButtonForNew!.gameObject.activeSelf);
        var ad = new AdInfo(AdFormat.Rewarded, AdManager.RewardedUnit, RecordingMediation.Network, 1f);

        Store.gameObject.SetActive(false);
        // The gold now covers the price, but the load arrives while the store is hidden. The
        // button must stay as it was, which shows that no refresh ran.
        StoreRig.Gold = cell.price;
        rig.Ads.AnswerLoad(ad);
        Assert.False(Store.buyButton!.interactable);

        // Hides and shows the store once more, so that the refresh is also tested after its
        // listener has been through a further round.
        Store.gameObject.SetActive(true);
        Store.gameObject.SetActive(false);
        Store.gameObject.SetActive(true);
        // Showing the store has already refreshed the buttons with enough gold. They are forced
        // back to the unaffordable state, so that only the ad's load can make the buy button
        // pressable below.
        StoreRig.Gold = 0;
        Store.UpdateBuyButton();
        StoreRig.Gold = cell.price;
        rig.Ads.AnswerLoad(ad);
        Assert.True(Store.buyButton.interactable);
        Assert.True(Store.buyButton.gameObject.activeSelf);
        Assert.False(Store.coinRewardButtonForNew.gameObject.activeSelf);
    }

    [Fact]
    public void Every_shirt_and_special_has_a_portrait_the_avatar_lookups_return()
    {
        // A cell's picture is painted when its tab first shows.
        var placeholder = rig.Cell(StoreItemType.Special, 1003).itemTexture!.sprite;
        // Index 3 is the Special tab; showing it must replace the placeholder read just before.
        Store.SelectTab(3);
        Assert.NotSame(placeholder, rig.Cell(StoreItemType.Special, 1003).itemTexture!.sprite);
        // Add returns false for a sprite already in the set, so two items that share a portrait
        // fail, even when one is a shirt and the other a special.
        var pictures = new HashSet<Sprite>();
        foreach (var type in new[] { StoreItemType.Tshirt, StoreItemType.Special })
            foreach (var cell in Store.typeDatas[(int)type].Items)
            {
                Assert.NotNull(cell.avatarIcon);
                Assert.NotNull(cell.itemTexture!.sprite);
                // The lookup gets a bare id without a type, which works because shirts lie below
                // 1000 and specials start there. The -1 cell is left out; it shows the fixed
                // NoSkin picture checked below.
                if (cell.itemId != -1) Assert.Same(cell.avatarIcon, Store.GetAvatarIcon(cell.itemId));
                if (cell.itemId != -1) Assert.True(pictures.Add(cell.avatarIcon!), $"{type} {cell.itemId} shares its portrait");
            }
        Assert.Equal(Pictures.Get(PictureName.NoSkin), rig.Cell(StoreItemType.Special, -1).itemTexture!.sprite);
        // The portrait wears the shirt: its chest takes the shirt's colours.
        var plain = StorePortraits.Portrait(0, TshirtTextures.Plain(new Color(0.1f, 0.8f, 0.1f)));
        var chest = (Color)plain.texture.GetPixel(64, 20);
        // The shirt is far greener than red or blue, 0.8 against 0.1. A lead of only 0.2 is asked
        // for, which leaves room for shading in the painted portrait.
        Assert.True(chest.g > chest.r + 0.2f && chest.g > chest.b + 0.2f, $"chest colour {chest}");
    }
}

/// <summary>Initialising the store while a special skin is worn, and the T-shirt tab under it.</summary>
public sealed class StoreInitialiseTests
{
    [Fact]
    public void A_worn_special_opens_the_special_tab_with_its_cell_selected()
    {
        using var rig = new StoreRig(() =>
        {
            // Both values are needed: the purchase makes 1004 owned and the second line wears it.
            // They are saved before InitializeStore, which picks the tab and the selected cell
            // from them.
            PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Special), "_1004_");
            StoreManager.ItemIdSet(StoreItemType.Special, 1004);
        });
        Assert.Same(rig.Cell(StoreItemType.Special, 1004), rig.store.SelectedItem);
        Assert.True(rig.store.typeDatas[3].itemContainer!.gameObject.activeSelf);
        Assert.False(rig.store.typeDatas[0].itemContainer!.gameObject.activeSelf);
    }

    [Fact]
    public void A_tab_without_a_default_keeps_its_cheapest_owned_cell_first_and_the_last_default_is_the_tab_default()
    {
        using var rig = new StoreRig(() =>
        {
            foreach (var cell in Cells(StoreItemType.Character))
                cell.defaultItem = false;
            // The ids are saved as 5 before 3, while 3 is expected first: the order comes from the
            // price and not from when an item was bought.
            PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Character), "_5__3_");
            foreach (var cell in Cells(StoreItemType.Animation)) cell.defaultItem = cell.itemId is 2 or 6;
        });
        var characters = rig.store.typeDatas[2].Items.Select(c => c.itemId).ToList();
        // Owned by price (0 free, then 3 and 5 bought), then the rest by price.
        Assert.Equal(new[] { 0, 3, 5, 1, 2, 4, 6, 7 }, characters);
        // Checks that the order on screen matches the list. The cell of id 5 stands third in
        // Items, so its sibling index has to be 2, and characters[2] gives 5 again.
        Assert.Equal(characters, rig.store.typeDatas[2].Items.Select(c => c.transform.GetSiblingIndex()).Select(i => characters[i]));
        // Two defaults: the first met moves to the front, the last met names the tab's default.
        var dances = rig.store.typeDatas[1].Items;
        Assert.Equal(2, dances[0].itemId);
        Assert.Equal(6, rig.store.typeDatas[1].DefaultItemId);
    }

    /// <summary>
    /// Called from inside the rig's constructor, when the test's rig variable is not yet assigned,
    /// so it goes through StoreManager.Instance. It reads the cells from the container, before
    /// InitializeStore has sorted them, and includes inactive ones because a tab may be hidden.
    /// </summary>
    static IEnumerable<StoreItemScript> Cells(StoreItemType type) =>
        StoreManager.Instance!.typeDatas[(int)type].itemContainer!.GetComponentsInChildren<StoreItemScript>(includeInactive: true);

    [Fact]
    public void The_shirt_tab_under_a_special_marks_no_shirt_and_previews_the_plain_character_in_the_worn_shirt()
    {
        // Stores a shirt, a character and a special together, so the preview has two outfits to
        // choose from. The preview has to be asked for, as the test reads storeModel.
        using var rig = new StoreRig(() =>
        {
            PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Tshirt), "_4_");
            StoreManager.ItemIdSet(StoreItemType.Tshirt, 4);
            StoreManager.ItemIdSet(StoreItemType.Character, 2);
            PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Special), "_1003_");
            StoreManager.ItemIdSet(StoreItemType.Special, 1003);
        }, withPreview: true);
        var model = rig.store.storeModel!;
        Assert.Equal(rig.Cell(StoreItemType.Special, 1003).characterModelId, model.activeCharacter!.id);

        // Opening the shirt tab changes only the preview: character 2 appears in shirt 4, while
        // special 1003 stays worn, as the refused click further down shows.
        rig.store.SelectTab(0);
        Assert.Equal(2, model.activeCharacter!.id);
        Assert.Same(rig.Cell(StoreItemType.Tshirt, 4).tshirtTexture, model.material!.mainTexture);
        var shirts = rig.store.typeDatas[0].Items;
        // Shirt 4 is stored as in use, yet neither the mark nor the "itemInUse" label may appear
        // while the special covers it.
        Assert.DoesNotContain(shirts, c => c.IsMarked);
        Assert.DoesNotContain(shirts, c => c.useText!.gameObject.activeSelf && c.useText.text == MultiLanguageControl.GetText("itemInUse"));

        rig.store.OnItemClicked(rig.Cell(StoreItemType.Character, 1));
        Assert.True(rig.Logged("you cannot change character when use special character"));
        Assert.Equal(2, StoreManager.ItemIdInUse(StoreItemType.Character));
        // Clicking the owned shirt takes the special off, and the character stored earlier, 2, is
        // in use again.
        rig.store.OnItemClicked(rig.Cell(StoreItemType.Tshirt, 4));
        Assert.False(StoreManager.IsSpecialInUse());
        Assert.Equal(2, rig.store.CharacterInUse());
    }
}
