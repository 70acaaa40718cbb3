/*
 * Checks what the race HUD shows for laps, eliminations, gold and record time. Most tests set the
 * fake flow and remote switches first and then call ShowHud, because showing the panel is when it
 * reads them. After that they feed it live changes, such as a new lap, balance or time, and read
 * the labels. The banner test starts its animation directly and follows it on the host's clock.
 */
using System.Globalization;
using GameUI;

namespace Hopstride.Game.Tests.UI;

public sealed class RaceHudTests
{
    /// <summary>
    /// Goes through the manager rather than the panel itself, so the previously shown panel is
    /// closed as in the game.
    /// </summary>
    static GamePlayUi ShowHud(MenuRig r)
    {
        r.ui.ShowPanel(UiManagerNew.UiPanelType.GamePlay);
        return r.ui.gamePlayUi!;
    }

    /// <summary>laps: laps the player has completed; banner: whether the final-lap banner plays.</summary>
    [Theory]
    [InlineData(3, false, 2, 0, "1/3", true, false)]
    [InlineData(3, false, 2, 1, "2/3", true, false)]
    [InlineData(3, false, 2, 2, "Final lap", true, true)]
    [InlineData(1, false, 2, 0, "Final lap", true, true)]
    [InlineData(1, true, 1, 0, "Final lap", false, false)]
    [InlineData(2, true, 2, 0, "1/2", true, false)]
    [InlineData(2, true, 2, 1, "Final lap", true, true)]
    public void The_lap_counter_and_the_final_lap_banner(int lapCount, bool bonus, int lapCountOnBonus, int laps, string text, bool lapShown, bool banner)
    {
        using var r = new MenuRig();
        r.flow.lapCount = lapCount;
        r.flow.bonus = bonus;
        FirebaseController.LapCountOnBonus = lapCountOnBonus;
        var hud = ShowHud(r);
        // A lap is final when the completed laps plus one reach the count: 2 of 3 is, 1 of 3 is
        // not. A single-lap bonus race gets the final text too, but its counter is hidden and no
        // banner plays, while a normal single-lap race plays it at once.
        hud.SetLapCount(laps, lapCount);
        Assert.Equal(text, hud.lapText!.text);
        Assert.Equal(lapShown, hud.lapGo!.activeSelf);
        Assert.Equal(banner, hud.finalLapTextAnim!.IsShowing);
    }

    [Fact]
    public void The_english_banner_grows_its_eight_letters_in_turn_and_is_removed_after_2_84_seconds()
    {
        using var r = new MenuRig();
        var banner = r.ui.gamePlayUi!.finalLapTextAnim!;
        Assert.Equal("FINALLAP", string.Concat(banner.letters.Select(l => l.GetComponent<Text>()!.text)));
        // Letters rest at scale 0, which keeps them out of sight until their turn comes.
        Assert.All(banner.letters, l => Assert.Equal(Vector3.zero, l.localScale));
        banner.StartAnimation();
        Assert.Equal(2.84f, banner.RemoveDelay, 4);
        // The start is noted right after the animation begins, because the scene's clock has
        // already moved during the boot.
        float start = Time.time;
        // The first letter is under way before the last one has started.
        r.host.RunUntil(() => banner.letters[0].localScale.x > 0.5f, 60);
        // The last letter is still at 0 while the first is past half size, which proves that they
        // grow in turn and not together.
        Assert.Equal(Vector3.zero, banner.letters[^1].localScale);
        r.host.RunUntil(() => Time.time - start >= 2.8f, 300);
        Assert.True(banner.IsShowing);
        Assert.All(banner.letters, l => Assert.Equal(1f, l.localScale.x, 2));
        // The two checks sit on either side of 2.84: at 2.8 seconds the banner is up with all
        // letters full size, and by 2.9 it is gone and the letters are reset for the next showing.
        r.host.RunUntil(() => Time.time - start >= 2.9f, 30);
        Assert.False(banner.IsShowing);
        Assert.All(banner.letters, l => Assert.Equal(Vector3.zero, l.localScale));
    }

    [Fact]
    public void A_name_with_markup_in_the_elimination_line_shows_as_typed_in_the_racer_colour()
    {
        using var r = new MenuRig();
        var hud = ShowHud(r);
        // The name holds a colour tag and ends in a backslash, which could both be taken for
        // markup and disturb the text that follows.
        const string name = @"<color=#00FF00>Eve</color>\";
        hud.SetEliminateInfo(2, name, Color.red);
        Assert.True(hud.eliminateGo!.activeSelf);
        // Parsing the line back gives the text as the player sees it. Joined, it must contain the
        // tag and the backslash literally.
        var spans = RichText.Parse(hud.eliminateText!.text);
        Assert.Equal(name + " is out!", string.Concat(spans.Select(s => s.text)));
        // Exactly one span holds the whole name, so it was not split at its tag, and it is red
        // rather than the green it asks for.
        var named = Assert.Single(spans, s => s.text == name);
        Assert.Equal(Color.red, named.color);
    }

    [Fact]
    public void A_long_name_in_the_elimination_line_shrinks_inside_its_panel()
    {
        using var r = new MenuRig();
        var hud = ShowHud(r);
        hud.SetEliminateInfo(2, "WWWWWWWWWWWWWW", Color.red);
        var line = hud.eliminateText!;
        var panel = ((RectTransform)hud.eliminateGo!.transform).rect;
        Assert.True(line.CurrentLayout().width <= panel.width, $"the line takes {line.CurrentLayout().width} of {panel.width}");
        // The smaller font shows that the name was made to fit by shrinking, not just that it
        // happened to be narrow enough.
        Assert.True(line.fontSizeUsed < line.fontSize);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_gold_shows_with_in_race_gold_or_in_a_bonus_level_and_follows_the_balance_while_shown(bool inGameGold, bool bonus, bool shown)
    {
        using var r = new MenuRig();
        FirebaseController.InGameGold = inGameGold;
        r.flow.bonus = bonus;
        var hud = ShowHud(r);
        Assert.Equal(shown, hud.goldPanel!.activeSelf);
        // The label is filled in even when the panel is hidden.
        Assert.Equal("200", hud.goldText!.text);
        r.flow.GoldCount = 1234;
        Assert.Equal("1234", hud.goldText.text);
        // Once another panel is shown the HUD stops following the balance, so the 5 set below must
        // not reach its label.
        r.ui.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        r.flow.GoldCount = 5;
        Assert.Equal("1234", hud.goldText.text);
    }

    [Fact]
    public void A_record_run_shows_its_time_in_the_invariant_format_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a format that followed the culture would give 12,35
        // and fail here.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var r = new MenuRig();
            var hud = ShowHud(r);
            Assert.False(hud.timePanel!.activeSelf);
            r.flow.record = true;
            // The record flag is read on showing, so the HUD has to be shown again after the flag
            // changes.
            hud = ShowHud(r);
            Assert.True(hud.timePanel!.activeSelf);
            Assert.Equal("00.00", hud.timeText!.text);
            hud.Instance_OnTimeChanged(12.345f);
            // Two digits are kept on both sides: 12.345 rounds to 12.35, and 3.2 is padded to
            // 03.20.
            Assert.Equal("12.35", hud.timeText.text);
            hud.Instance_OnTimeChanged(3.2f);
            Assert.Equal("03.20", hud.timeText.text);
        }
        finally
        {
            // Restored even when a check fails, so that the German culture does not leak into code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
