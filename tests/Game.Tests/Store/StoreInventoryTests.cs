/*
 * Covers what the store saves and wears: purchases kept as text in PlayerPrefs, the id in use per
 * section, and the lookups, tab order, buttons, random pickers and promo that build on them. The
 * tests set saved state directly or through StoreManager, act by a click or a grant, and read back
 * both the saved text and the store's answers. Clicks and button presses go through the same
 * handlers as in the game. The tabs in typeDatas are indexed as the item types: 0 Tshirt, 1
 * Animation, 2 Character, 3 Special.
 */
using Hopstride.Meta;

namespace Hopstride.Game.Tests.Store;

public sealed class StoreInventoryTests : IDisposable
{
    /// <summary>
    /// Built anew for each case by xUnit; the fresh-install test relies on a new rig starting with
    /// no purchases or worn ids saved.
    /// </summary>
    readonly StoreRig rig = new();
    StoreManager Store => rig.store;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_fresh_install_owns_the_defaults_and_wears_them()
    {
        Assert.True(StoreManager.IsItemPurchased(rig.Cell(StoreItemType.Tshirt, 0)));
        // The overload that takes an id looks only in the saved text, which does not list the
        // default. The overload that takes a cell also counts a default as owned, so the two
        // answers differ for item 0.
        Assert.False(StoreManager.IsItemPurchased(StoreItemType.Tshirt, 0));
        Assert.False(StoreManager.IsItemPurchased(rig.Cell(StoreItemType.Tshirt, 1)));
        Assert.Equal(0, StoreManager.ItemIdInUse(StoreItemType.Tshirt));
        Assert.Equal(-1, StoreManager.ItemIdInUse(StoreItemType.Special));
        Assert.Same(TshirtTextures.Get(0), Store.TshirtInUse());
        Assert.Equal(0, Store.CharacterInUse());
        Assert.Equal(0, Store.AnimationInUse());
        Assert.Equal(0, StoreManager.GetActiveSkinID());
    }

    /// <summary>
    /// An id is saved as _id_, so 1 and 11 together give "_1__11_". The search has to include both
    /// underscores: "_11_" contains the digit 1 but not "_1_", so id 1 is not owned there.
    /// </summary>
    [Theory]
    [InlineData("_1__11_", 1, true)]
    [InlineData("_1__11_", 11, true)]
    [InlineData("_1__11_", 2, false)]
    [InlineData("_11_", 1, false)]
    [InlineData("", 1, false)]
    public void Ownership_looks_for_the_whole_entry(string text, int id, bool owned)
    {
        PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Tshirt), text);
        Assert.Equal(owned, StoreManager.IsItemPurchased(StoreItemType.Tshirt, id));
    }

    [Fact]
    public void A_grant_of_an_owned_id_leaves_the_text_and_still_writes_it()
    {
        Store.OpenWithID(StoreItemType.Animation, 3);
        // The second grant must not append, which would give "_3__3_".
        Store.OpenWithID(StoreItemType.Animation, 3);
        Assert.Equal("_3_", PlayerPrefs.GetString(SaveKeys.PurchasedStoreItems(StoreItemType.Animation)));
        Assert.True(rig.Logged("purchasedItemIds: _3_"));
        // OpenCharacterID writes to the Special list, not the Character list, even for an id below
        // 1000.
        Store.OpenCharacterID(5);
        Assert.Equal("_5_", PlayerPrefs.GetString(SaveKeys.PurchasedStoreItems(StoreItemType.Special)));
    }

    /// <summary>
    /// The limit is inclusive: 999 is no special and 1000 is. When no special is worn the active
    /// skin is the T-shirt's id, here the 0 of a fresh install.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    [InlineData(-1, false)]
    public void A_special_skin_is_worn_from_id_1000(int stored, bool special)
    {
        StoreManager.ItemIdSet(StoreItemType.Special, stored);
        Assert.Equal(special, StoreManager.IsSpecialInUse());
        Assert.Equal(special ? stored : 0, StoreManager.GetActiveSkinID());
    }

    [Fact]
    public void A_tshirt_chosen_while_a_special_is_worn_takes_it_off()
    {
        // The character is stored first, then covered by the special's own body. That it comes
        // back as 3 below shows that wearing a special leaves the stored character alone.
        StoreManager.ItemIdSet(StoreItemType.Character, 3);
        StoreManager.ItemIdSet(StoreItemType.Special, 1005);
        Assert.Equal(rig.Cell(StoreItemType.Special, 1005).characterModelId, Store.CharacterInUse());
        Assert.Same(rig.Cell(StoreItemType.Special, 1005).tshirtTexture, Store.TshirtInUse());

        StoreManager.UseItem(rig.Cell(StoreItemType.Tshirt, 4));

        Assert.Equal(-1, StoreManager.ItemIdInUse(StoreItemType.Special));
        Assert.Equal(3, Store.CharacterInUse());
        Assert.Same(TshirtTextures.Get(4), Store.TshirtInUse());
    }

    [Fact]
    public void The_avatar_lookups_read_shirts_below_1000_and_specials_from_1000()
    {
        Assert.Same(TshirtTextures.Get(7), Store.GetAvatarTexture(7));
        Assert.Same(rig.Cell(StoreItemType.Special, 1002).tshirtTexture, Store.GetAvatarTexture(1002));
    }

    [Fact]
    public void Stale_ids_fall_back_to_the_default_and_a_stale_special_is_no_special()
    {
        // Ids 77 and 1900 have no entry in the catalogue, as if they had been saved and later
        // removed from it.
        StoreManager.ItemIdSet(StoreItemType.Tshirt, 77);
        StoreManager.ItemIdSet(StoreItemType.Animation, 77);
        StoreManager.ItemIdSet(StoreItemType.Special, 1900);
        Assert.Same(TshirtTextures.Get(0), Store.TshirtInUse());
        // The repeated read is deliberate: the log is later checked to hold the message for item
        // 77 just once.
        Assert.Same(TshirtTextures.Get(0), Store.TshirtInUse());
        Assert.Equal(0, Store.AnimationInUse());
        Assert.False(StoreManager.IsSpecialInUse());
        Assert.Same(TshirtTextures.Get(0), Store.GetAvatarTexture(300));
        Assert.Equal(1, rig.host.Log.Recent.Count(l => l.Item2.Contains("Tshirt item 77 not in catalogue")));
        // The lookups ignore the stale id but do not rewrite it, so 1900 is still stored.
        Assert.Equal(1900, StoreManager.ItemIdInUse(StoreItemType.Special));

        PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Character), "_2_");
        // A character can be chosen here because the stale 1900 does not count as a worn special.
        // The purchase has to be saved first, since the click wears only what is owned.
        Store.OnItemClicked(rig.Cell(StoreItemType.Character, 2));
        Assert.Equal(2, Store.CharacterInUse());
    }

    [Fact]
    public void A_character_is_refused_while_a_special_is_worn()
    {
        StoreManager.ItemIdSet(StoreItemType.Special, 1001);
        // Character 0 is owned from the start, so the refusal comes from the worn special and not
        // from a missing purchase.
        Store.OnItemClicked(rig.Cell(StoreItemType.Character, 0));
        Assert.True(rig.Logged("you cannot change character when use special character"));
        Assert.Equal(1001, StoreManager.ItemIdInUse(StoreItemType.Special));
    }

    [Fact]
    public void Tabs_list_owned_cells_by_price_then_unowned_with_the_default_first()
    {
        var items = Store.typeDatas[0].Items;
        Assert.Equal(0, items[0].itemId);
        // Nothing has been bought, so one ascending check can cover all cells behind the default;
        // the default is skipped because it leads whatever its price.
        Assert.True(items.Skip(1).Select(c => c.price).SequenceEqual(items.Skip(1).Select(c => c.price).Order()));
        Assert.Equal(0, Store.typeDatas[0].DefaultItemId);
        Assert.Equal(-1, Store.typeDatas[3].DefaultItemId);
    }

    /// <summary>
    /// Gold equal to the price is enough, and one less is not: at 299 of 300 the large free-gold
    /// button takes the place of the buy button. An owned item shows neither of them.
    /// </summary>
    [Theory]
    [InlineData(300, 300, false, true, false, true)]
    [InlineData(300, 299, false, false, true, false)]
    [InlineData(300, 0, true, false, false, false)]
    public void The_buy_and_free_gold_buttons_follow_price_gold_and_ownership(int price, int gold, bool owned, bool buyShown, bool largeShown, bool buyPressable)
    {
        var cell = rig.Cell(StoreItemType.Tshirt, 6);
        // Price, gold and ownership are set before the click, because the click is what brings the
        // buttons up to date.
        cell.price = price;
        StoreRig.Gold = gold;
        if (owned) PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Tshirt), "_6_");
        Store.OnItemClicked(cell);
        Assert.Equal(buyShown, Store.buyButton!.gameObject.activeSelf);
        Assert.Equal(largeShown, Store.coinRewardButtonForNew!.gameObject.activeSelf);
        // The small and the large free-gold button are opposites for these shirts; a daily special
        // hides both.
        Assert.Equal(!largeShown, Store.coinRewardButton!.gameObject.activeSelf);
        Assert.Equal(buyPressable || (owned && price <= gold), Store.buyButton.interactable);
    }

    [Fact]
    public void Buying_takes_the_price_once_and_a_grant_while_closed_is_never_charged()
    {
        StoreRig.Gold = 1000;
        var cell = rig.Cell(StoreItemType.Tshirt, 8);
        Store.OnItemClicked(cell);
        // One press takes the price, saves the purchase and wears the item. The 1000 gold has to
        // cover the shipped price of item 8.
        Store.buyButton!.onClick.Invoke();
        Assert.Equal(1000 - cell.price, StoreRig.Gold);
        Assert.Equal("_8_", PlayerPrefs.GetString(SaveKeys.PurchasedStoreItems(StoreItemType.Tshirt)));
        Assert.Equal(8, StoreManager.ItemIdInUse(StoreItemType.Tshirt));

        var dance = rig.Cell(StoreItemType.Animation, 4);
        // The dance is selected before the store is hidden, and the grant arrives while it is
        // inactive. Showing the store again must therefore refresh the selection, or the buy
        // button would still offer an owned item.
        Store.OnItemClicked(dance);
        Store.gameObject.SetActive(false);
        Store.OpenWithID(StoreItemType.Animation, 4);
        Store.gameObject.SetActive(true);
        Assert.False(Store.buyButton.gameObject.activeSelf);
        int gold = StoreRig.Gold;
        // Calls the purchase directly, past the hidden button: an owned item costs nothing and
        // gets no second entry in the text.
        Store.PurchaseItem(dance);
        Assert.Equal(gold, StoreRig.Gold);
        Assert.Equal("_4_", PlayerPrefs.GetString(SaveKeys.PurchasedStoreItems(StoreItemType.Animation)));
    }

    [Fact]
    public void Shuffle_of_none_or_one_draws_nothing()
    {
        Random.InitState(5);
        var before = Random.Range(0, 1_000_000);
        // Seeding again with 5 rewinds the sequence. Had either Shuffle drawn a number, the next
        // Range would give the second value of the sequence and not the first.
        Random.InitState(5);
        StoreManager.Shuffle(new List<int>());
        StoreManager.Shuffle(new List<int> { 4 });
        Assert.Equal(before, Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Pickers_skip_owned_daily_and_cheap_items_and_give_minus_one_when_nothing_is_left()
    {
        var specials = Store.typeDatas[3].Items;
        // A price of 100 is still too cheap for the chest, so 1000 must not be picked; 1001 is set
        // just above that limit.
        specials.First(c => c.itemId == 1000).price = 100;
        specials.First(c => c.itemId == 1001).price = 101;
        // The picks are random, so they are repeated to give a wrongly admitted id many chances to
        // appear.
        for (int i = 0; i < 40; i++)
        {
            int s = Store.GetSpecialCharacterIDForChest();
            Assert.NotEqual(1000, s);
            Assert.DoesNotContain(s, StoreCatalogue.DailySpecials);
            int t = Store.GetRewardedCharacterID();
            // The rewarded picker may return -1, a shirt or a special; the minimum price of 500 is
            // checked only for shirts.
            if (t >= 0 && t < StoreCatalogue.FirstSpecialId) Assert.True(rig.Cell(StoreItemType.Tshirt, t).price >= 500);
        }
        Assert.True(rig.Logged("null: "));
        // The second argument of Range is a count: specials 1000 to 1018 and shirts 0 to 19 are
        // all marked as owned, which leaves the picker nothing.
        PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Special), string.Concat(Enumerable.Range(1000, 19).Select(SaveKeys.Entry)));
        PlayerPrefs.SetString(SaveKeys.PurchasedStoreItems(StoreItemType.Tshirt), string.Concat(Enumerable.Range(0, 20).Select(SaveKeys.Entry)));
        Assert.Equal(-1, Store.GetChestCharacterID());
    }

    /// <summary>
    /// The first text is not JSON and fails in parsing. The others parse but have a link that is
    /// refused: two are absolute with another scheme, and "promo/page" is relative.
    /// </summary>
    [Theory]
    [InlineData("{not json", "error: ")]
    [InlineData("{\"characterID\":7,\"type\":1,\"link\":\"ftp://example.org/\"}", "not an absolute http or https link")]
    [InlineData("{\"characterID\":7,\"type\":1,\"link\":\"file:///etc/passwd\"}", "not an absolute http or https link")]
    [InlineData("{\"characterID\":7,\"type\":1,\"link\":\"promo/page\"}", "not an absolute http or https link")]
    public void A_bad_promo_is_logged_and_not_offered(string setting, string logged)
    {
        FirebaseController.SocialMediaCharacter = setting;
        Store.SetupSocialMediaCharacter();
        Assert.True(rig.Logged(logged));
        Assert.False(rig.Cell(StoreItemType.Tshirt, 7).isSocialMedia);
    }

    [Fact]
    public void A_valid_promo_moves_to_the_front_and_is_worn_a_second_after_the_press()
    {
        FirebaseController.SocialMediaCharacter = "{\"characterID\":7,\"type\":1,\"link\":\"https://example.org/\"}";
        Store.SetupSocialMediaCharacter();
        var cell = rig.Cell(StoreItemType.Tshirt, 7);
        Assert.True(cell.isSocialMedia);
        // Shirt 7 passes even the default, which otherwise leads the tab.
        Assert.Same(cell, Store.typeDatas[0].Items[0]);
        Assert.Equal("", cell.priceText!.text);

        Store.socialMediaBuyButton!.onClick.Invoke();
        // The press alone grants nothing. The item arrives only after the delayed sequence has
        // run, and 70 frames carry the host past that second.
        Assert.False(StoreManager.IsItemPurchased(StoreItemType.Tshirt, 7));
        rig.host.Step(70);
        Assert.True(StoreManager.IsItemPurchased(StoreItemType.Tshirt, 7));
        Assert.Equal(7, StoreManager.ItemIdInUse(StoreItemType.Tshirt));
    }
}
