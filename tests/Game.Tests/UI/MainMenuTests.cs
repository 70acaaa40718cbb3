/*
 * Drives the main menu by presses, typed keys and panel changes on a MenuRig, then reads back both
 * the widgets and the fake flow behind them. Each test builds its own rig, so gold, nickname and
 * completed courses start afresh. Remote switches are static fields on FirebaseController: a test
 * sets them first and then raises the loading-finished handler, after which the buttons and
 * amounts are checked. Panel changes go through the rig's UiManagerNew, whose shown panel tells
 * where a button led.
 */
using GameUI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.UI;

public sealed class MainMenuTests
{
    [Fact]
    public void The_settings_corner_folds_out_the_privacy_button_which_opens_the_privacy_window_and_folds_back()
    {
        using var r = new MenuRig();
        var corner = r.Menu.settingsUI!.GetComponent<SettingsUI>()!;
        Assert.False(corner._privacyPolicyButton!.gameObject.activeSelf);
        r.Press(corner._settingsButton!);
        Assert.True(corner._privacyPolicyButton.gameObject.activeSelf);
        r.Press(corner._privacyPolicyButton);
        Assert.Equal(1, r.flow.privacyWindows);
        // Choosing privacy also closes the corner, so the next press on the settings button opens
        // it again rather than closing it.
        Assert.False(corner.IsOpened);
        Assert.False(corner._privacyPolicyButton.gameObject.activeSelf);
        // The first press unfolds the corner and the second folds it, which covers closing it
        // without choosing anything.
        r.Press(corner._settingsButton!);
        r.Press(corner._settingsButton!);
        Assert.False(corner._privacyPolicyButton.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_the_store_hides_the_menu_body_and_the_settings_corner_and_its_close_button_brings_them_back()
    {
        using var r = new MenuRig();
        var menu = r.Menu;
        // The panel must start hidden, or the check after the press would pass without the button
        // doing anything.
        Assert.False(menu.storePanel!.activeSelf);
        r.Press(menu.openStoreButton!);
        Assert.True(menu.storePanel.activeSelf);
        Assert.False(menu.mainPanel!.activeSelf);
        Assert.False(menu.settingsUI!.activeSelf);
        r.Press(menu.closeStoreButton!);
        Assert.False(menu.storePanel.activeSelf);
        Assert.True(menu.mainPanel.activeSelf);
        Assert.True(menu.settingsUI.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tournament_button_shows_with_the_remote_switch_and_leads_to_the_tournament_with_a_way_back(bool tournamentOn)
    {
        using var r = new MenuRig();
        FirebaseController.TournamentOn = tournamentOn;
        // The switch is set before this call because the handler brings the button in line with
        // it. Swapping the two lines would test the earlier value.
        r.ui.GameManager_LoadingFinishedEvent();
        Assert.Equal(tournamentOn, r.Menu.tournamentButton!.gameObject.activeSelf);
        // With the switch off the button is hidden, so there is no way in to follow.
        if (!tournamentOn) return;
        r.Press(r.Menu.tournamentButton);
        Assert.Same(r.ui.tournamentUi, r.ShownPanel());
        Assert.True(r.ui.tournamentUi!.tourListGo!.activeInHierarchy);
        // Closing must lead back to the menu itself, not merely hide the tournament and leave no
        // panel shown.
        r.Press(r.ui.tournamentUi!.closeButton!);
        Assert.Same(r.Menu, r.ShownPanel());
    }

    [Fact]
    public void The_tour_popup_names_the_tour_and_its_button_opens_the_tournament()
    {
        using var r = new MenuRig();
        // The argument counts from zero while the title counts from one, so 1 reads "Tour 2".
        r.Menu.ShowTourPopup(1);
        Assert.Equal("Tour 2", r.Menu.tourText!.text);
        Assert.True(r.Menu.tourPopup!.activeSelf);
        r.Press(r.Menu.playButtonForTour!);
        Assert.False(r.Menu.tourPopup.activeSelf);
        Assert.Same(r.ui.tournamentUi, r.ShownPanel());
    }

    // The remote switch, hours since the last grant → the button shows, a press opens the popup.
    [Theory]
    [InlineData(true, 24.0, true, true)]
    [InlineData(true, 23.9, true, false)]
    [InlineData(false, 48.0, false, false)]
    public void The_daily_login_button_opens_the_popup_only_when_a_reward_is_due_and_its_claim_shuts_it(bool dailyOn, double hoursSinceGrant, bool shown, bool opens)
    {
        using var r = new MenuRig();
        var now = new DateTime(2026, 3, 14, 21, 30, 15);
        r.host.SetNow(now);
        // The last grant is placed relative to the fixed clock: 24.0 hours back is due, 23.9 is
        // not. The 48-hour row has waited long enough, so only the switch holds it back.
        DailyLoginManager.Instance().LastDailyBonusDay = now.AddHours(-hoursSinceGrant);
        FirebaseController.DailyLoginOn = dailyOn;
        r.ui.GameManager_LoadingFinishedEvent();
        Assert.Equal(shown, r.Menu.dailyLoginButton!.gameObject.activeSelf);
        var daily = r.Menu.dailyLoginUi!;
        // The press is sent in the rows that expect no popup too, so a hidden button or a reward
        // not yet due must leave the box shut.
        r.Press(r.Menu.dailyLoginButton);
        Assert.Equal(opens, daily.gameObject.activeSelf);
        if (!opens)
        {
            // A refused press must not restart the wait, so the stored grant time has to stay
            // where it was. The second of tolerance allows for rounding when the time is stored.
            Assert.Equal(now.AddHours(-hoursSinceGrant), DailyLoginManager.Instance().LastDailyBonusDay!.Value, TimeSpan.FromSeconds(1));
            return;
        }
        // The box pops open over a third of a second.
        r.host.Step(30);
        // The claim waits until the box has opened, since the press is aimed at a control that is
        // still growing before then.
        r.Press(daily.claimButton!);
        Assert.False(daily.gameObject.activeSelf);
        // The fake flow starts with 200 gold, so the first day's reward adds 150.
        Assert.Equal(350, r.flow.GoldCount);

        // The press took the day's grant: neither the menu's own check nor another press opens it again.
        r.host.StepSeconds(1f);
        // A second has passed, giving the menu time for its own check. The balance staying at 350
        // and the bonus day at 1 show that neither it nor this press granted again.
        r.Press(r.Menu.dailyLoginButton);
        Assert.False(daily.gameObject.activeSelf);
        Assert.Equal(350, r.flow.GoldCount);
        Assert.Equal(1, DailyLoginManager.Instance().CurrentBonusDay);
    }

    /// <summary>earned: what the ad answers, null for an answer that comes only later (then it is earned).</summary>
    [Theory]
    [InlineData(true, 350)]
    [InlineData(false, 200)]
    [InlineData(null, 350)]
    public void Free_gold_is_paid_once_and_only_for_an_earned_ad(bool? earned, int goldAfter)
    {
        using var r = new MenuRig();
        // The amount is fixed at 150 so that the label and the payment can both be checked: 200 +
        // 150 = 350 when earned, 200 when not.
        FirebaseController.FreeGoldCount = 150;
        r.ui.GameManager_LoadingFinishedEvent();
        r.flow.rewardedAnswer = earned;
        r.Press(r.Menu.generalGoldButton!);
        Assert.True(r.ui.goldPopup!.activeSelf);
        Assert.Equal("150", r.Menu.goldCountForFree!.text);
        r.Press(r.Menu.goldPopupButton!);
        // Comparing the whole list also proves that one press asks for one ad, under the right
        // placement.
        Assert.Equal(new[] { nameof(RewardedTypes.StoreFreeGold) }, r.flow.rewardedPlacements);
        // With a null answer the ad is still open, so nothing may be paid yet. Calling the pending
        // callback with true then stands for the player finishing it, and the balance goes from
        // 200 to 350.
        if (earned == null)
        {
            Assert.Equal(200, r.flow.GoldCount);
            r.flow.pendingRewarded!(true);
        }
        Assert.Equal(goldAfter, r.flow.GoldCount);
        // The label must follow the balance after payment without the menu being shown again.
        Assert.Equal(goldAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Menu.goldText!.text);
    }

    /// <summary>completed: course indexes done; pictures: map pictures the records hold.</summary>
    [Theory]
    [InlineData(new[] { 0 }, 3, 1, true, false)]
    [InlineData(new[] { 0, 2 }, 3, 1, true, false)]
    [InlineData(new[] { 0 }, 1, 1, false, true)]
    [InlineData(new[] { 0, 1, 2 }, 3, -1, false, false)]
    public void After_a_completed_season_the_menu_shows_the_next_map_once(int[] completed, int pictures, int unlocked, bool popup, bool warned)
    {
        using var r = new MenuRig(pictures);
        r.flow.completed.AddRange(completed);
        // The result is the first map not yet completed: { 0 } and { 0, 2 } both give 1, so a
        // later completed map does not move it on. With 0, 1 and 2 all done there is none left and
        // it is -1.
        Assert.Equal(unlocked, r.Menu.GetUnlockedMapID());
        // The flag is a one-time request. Showing the menu consumes it, even when no popup can be
        // shown.
        r.flow.showMapPopup = true;
        r.ui.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        Assert.Equal(popup, r.Menu.popupPanel!.activeSelf);
        // With one picture the valid index is 0, so map 1 has nothing to show and is logged. The
        // -1 row must stay silent, because having no next map is not an error.
        Assert.Equal(warned ? 1 : 0, r.log.Count(l => l == "Popup id error: " + unlocked));
        Assert.False(r.flow.showMapPopup);
        if (popup)
        {
            Assert.Same(r.ui.worldRecordUi!.mapSprites[unlocked], r.Menu.newMapPopupImage!.sprite);
            r.Press(r.Menu.newMapOkButton!);
            Assert.False(r.Menu.popupPanel.activeSelf);
        }
        // The request was used up above, so a second showing must neither open the popup nor log
        // again. The count here takes any id, not just the expected one.
        r.ui.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        Assert.False(r.Menu.popupPanel.activeSelf);
        Assert.Equal(warned ? 1 : 0, r.log.Count(l => l.StartsWith("Popup id error")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_due_bonus_level_shows_its_title_in_place_of_the_season_bar(bool bonus)
    {
        using var r = new MenuRig();
        r.flow.nextIsBonus = bonus;
        // The flow is asked about the bonus level when the menu is shown, so the flag has to be
        // set before this.
        r.ui.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        Assert.Equal(bonus, r.Menu.bonusLevelTitle!.activeSelf);
        // The rig builds its screens in English, so the foreign title stays hidden in both rows.
        Assert.False(r.Menu.bonusLevelTitleForeign!.activeSelf);
        Assert.Equal(!bonus, r.Menu.seasonBar!.activeSelf);
        Assert.Equal("BONUS", r.Menu.bonusLevelTitle.GetComponentsInChildren<Text>(includeInactive: true)[0].text);
    }

    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("   ", MainMenuUi.DefaultNickname)]
    [InlineData("", MainMenuUi.DefaultNickname)]
    [InlineData("ABCDEFGHIJKLMNOP", "ABCDEFGHIJ")]
    public void The_nickname_is_kept_when_editing_ends_and_a_blank_one_becomes_the_default(string typed, string kept)
    {
        using var r = new MenuRig();
        var field = r.Menu.nicknameInputField!;
        // The starting name has seven characters. The eight backspaces below clear it and also try
        // one on an empty field.
        Assert.Equal("Player1", field.text);
        r.Press(field);
        // One character goes a frame.
        for (int i = 0; i < 8; i++)
        {
            r.host.PressKey(KeyCode.Backspace);
            r.host.Step(1);
        }
        Assert.Equal("", field.text);
        r.host.TypeText(typed);
        r.host.Step(1);
        // Return ends the editing, and that is when the name is settled: blanks become the default
        // and sixteen letters are cut to ten.
        r.host.PressKey(KeyCode.Return);
        r.host.Step(1);
        Assert.False(field.isFocused);
        Assert.Equal(kept, field.text);
        // The field and the flow must agree, so the corrected name is what gets stored, not the
        // typed one.
        Assert.Equal(kept, r.flow.PlayerName);
    }
}
