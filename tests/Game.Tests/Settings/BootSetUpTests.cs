using GameUI;

namespace Hopstride.Tests.Settings;

/// <summary>What the end of boot loading sets up on the screens from the copied remote settings.</summary>
public class BootSetUpTests
{
    [Theory]
    // remote bonus frequency, bonus title shown after boot
    [InlineData("3", false)]
    [InlineData("2", true)]
    public void The_menu_shown_before_the_remote_values_refreshes_its_bonus_title_when_boot_loading_ends(string frequency, bool bonus)
    {
        // Season 3 is a bonus season with the built-in frequency of 2, not with 3.
        using var rig = new BootRig(remote =>
        {
            PlayerPrefs.SetInt("CurrentSeason", 3);
            remote.Served["BonusModeFrequency"] = frequency;
        });
        var menu = UiManagerNew.Instance!.mainMenuUi!;
        Assert.True(rig.RunUntilBooted(10));
        Assert.Equal(bonus, rig.gm.ShouldGoBonusMode());
        Assert.Equal(bonus, menu.bonusLevelTitle!.activeSelf || menu.bonusLevelTitleForeign!.activeSelf);
        Assert.Equal(!bonus, menu.seasonBar!.activeSelf);
    }

    [Theory]
    // season reached, migration already run, completed courses after boot
    [InlineData(4, false, "_0_-1_-2")]
    [InlineData(2, false, "_0")]
    [InlineData(1, false, "")]
    [InlineData(4, true, "")]
    public void An_old_players_season_marks_the_first_listed_courses_completed_once(int season, bool migrated, string completed)
    {
        using var rig = new BootRig(remote =>
        {
            PlayerPrefs.SetInt("CurrentSeason", season);
            Values.OldUserCompletedMapIDsOperationFinished = migrated;
            // One course here: ids of 0 and below stay in the list and name course indexes below 0.
            remote.Served["MapIDList"] = "1,0,-1,1";
        });
        Assert.True(rig.RunUntilBooted(10));
        Assert.Equal(completed, Values.CompletedMapIDs);
        Assert.True(Values.OldUserCompletedMapIDsOperationFinished);
    }

    [Theory]
    // stored performance rating, remote shadow switch, shadows after boot
    [InlineData(0, "1", LightShadows.Soft)]
    [InlineData(2, "0", LightShadows.None)]
    [InlineData(1, "1", LightShadows.None)]
    public void Boot_turns_shadows_on_the_remote_switch_unless_the_machine_was_rated_low_end(int rating, string shadowOn, LightShadows shadows)
    {
        using var rig = new BootRig(remote =>
        {
            GameManager.PerformanceValue = rating;
            remote.Served["ShadowOn"] = shadowOn;
        });
        Assert.True(rig.RunUntilBooted(10));
        Assert.Equal(shadows, rig.gm.lightSource!.shadows);
    }
}
