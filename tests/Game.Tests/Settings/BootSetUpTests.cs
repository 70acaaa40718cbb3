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
}
