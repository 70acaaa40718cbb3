/*
 * Covers the two screens around a bonus run: the loading screen, which animates a bar and letters
 * before calling back, and the result screen, which offers a second run or a multiplied collect.
 * MenuRig builds both, presses their buttons and steps time, and its flow records each request and
 * holds the gold. Which offer the result shows depends on isPlayedAgain and on
 * BonusCollectMultiplier, so tests set these before calling SetupPanel.
 */
using GameUI;
using Hopstride.Game.Tests.UI;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Daily;

public sealed class BonusScreensTests : IDisposable
{
    readonly MenuRig r = new();
    BonusLoadingUi Loading => r.ui.bonusLoadingUi!;
    BonusFinishUi Result => r.ui.bonusFinishUi!;

    public void Dispose() => r.Dispose();

    [Theory]
    // loading time, seconds until the bar stops growing, its share then, seconds until the callback: the bar
    // grows by its full width a second, so a shorter loading ends with it part-filled
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    public void The_bar_fills_in_the_first_second_and_the_callback_runs_once_at_the_end(float loadingTime, float full, float share, float done)
    {
        Loading.loadingTime = loadingTime;
        int calls = 0;
        float calledAt = -1f;
        float start = Time.time;
        Loading.StartLoading(() =>
        {
            calls++;
            calledAt = Time.time - start;
        });
        Assert.True(Loading.gameObject.activeSelf);

        // A tenth of a second before the bar stops it must be part-filled: with a loading time of
        // 0.5 s this looks at 0.4 s, when about 0.4 of the width is there.
        r.host.StepSeconds(full - 0.1f);
        Assert.InRange(Loading.loadingBar!.sizeDelta.x, 0.01f, Loading.fullWidth * 0.99f);
        r.host.StepSeconds(0.1f);
        Assert.Equal(Loading.fullWidth * share, Loading.loadingBar.sizeDelta.x, 1);
        Assert.Equal(Loading.height, Loading.loadingBar.sizeDelta.y);

        // Three more seconds run well past the end of either loading, so a callback that fired
        // again would be counted.
        r.host.StepSeconds(3f);
        Assert.Equal(1, calls);
        Assert.Equal(done, calledAt, 1);
    }

    /// <summary>
    /// The screen is started three times on the same object. Two scripts must be found each time,
    /// so those of an earlier start may not pile up, and the letters must return to zero scale
    /// although the previous round left them at one.
    /// </summary>
    [Fact]
    public void Each_start_pops_the_letters_from_nothing_with_only_its_own_two_scripts()
    {
        for (int start = 0; start < 3; start++)
        {
            Loading.StartLoading(() => { });
            r.host.Step();
            Assert.Equal(2, Loading.GetComponents<ToolScripts.AnimationScript>().Length);
            Assert.All(Loading.bonusLetters, l => Assert.Equal(Vector3.zero, l.localScale));
            Assert.True(Loading.levelText!.position.y < Loading.transform.position.y - 1f, "the caption starts below the screen");
            r.host.StepSeconds(4f);
            Assert.All(Loading.bonusLetters, l => Assert.Equal(1f, l.localScale.x, 3));
        }
    }

    Button RaceAgain => Result.raceAgainButton!.GetComponent<Button>()!;

    /// <summary>
    /// Walks one full visit in order, since each step sets up the next: the ad and restart set
    /// isPlayedAgain, that flag swaps the offer on the second result, and leaving clears it so that
    /// a later result offers a second run again.
    /// </summary>
    [Fact]
    public void A_first_result_offers_a_second_run_and_after_it_the_multiplied_collect_counts_up()
    {
        FirebaseController.BonusCollectMultiplier = 3;
        Result.SetupPanel(40);
        Assert.True(Result.raceAgainButton!.activeSelf);
        Assert.False(Result.collectXxButton!.gameObject.activeSelf);
        Assert.Equal("40", Result.goldCount!.text);

        r.Press(RaceAgain);
        Assert.Equal(new[] { "rewarded " + RewardedTypes.BonusPlayAgain, "restart bonus" }, r.flow.asked);
        Assert.True(Result.isPlayedAgain);

        Result.SetupPanel(120);
        Assert.False(Result.raceAgainButton.activeSelf);
        Assert.True(Result.collectXxButton.gameObject.activeSelf);
        Assert.Equal(MultiLanguageControl.GetText("collect") + " x3", Result.collectXxCaption!.text);

        r.Press(Result.collectXxButton);
        Assert.Equal("rewarded " + RewardedTypes.BonusGoldMultiplier, r.flow.asked[^1]);
        // The collect adds the part beyond the 120 shown, 120 × (3 - 1) = 240, to the rig's 200,
        // while the counter on the screen climbs from 120 to 120 × 3 = 360 in about a second.
        Assert.Equal(200 + 240, r.flow.GoldCount);
        Assert.False(Result.collectXxButton.gameObject.activeSelf);
        r.host.StepSeconds(0.5f);
        Assert.InRange(int.Parse(Result.goldCount.text), 121, 359);
        r.host.StepSeconds(0.6f);
        Assert.Equal("360", Result.goldCount.text);

        r.Press(Result.exitButton!);
        Assert.False(Result.isPlayedAgain);
        Assert.Equal("exit bonus", r.flow.asked[^1]);
        Result.SetupPanel(10);
        Assert.True(Result.raceAgainButton.activeSelf);
    }

    /// <summary>
    /// The flag is set by hand to reach the second result directly; a multiplier of 1 or 0 then
    /// leaves the collect hidden and keeps the race offer.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Without_a_multiplier_above_one_the_second_result_offers_racing_again(int multiplier)
    {
        FirebaseController.BonusCollectMultiplier = multiplier;
        Result.isPlayedAgain = true;
        Result.SetupPanel(120);
        Assert.True(Result.raceAgainButton!.activeSelf);
        Assert.False(Result.collectXxButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// A refused ad must leave the flag unset, or the second run would be used up without being
    /// played. The test then sets it itself to reach the collect offer, whose refusal must leave
    /// both the 200 gold and the shown 50 untouched.
    /// </summary>
    [Fact]
    public void A_failed_ad_neither_races_again_nor_collects()
    {
        FirebaseController.BonusCollectMultiplier = 3;
        r.flow.rewardedAnswer = false;
        Result.SetupPanel(40);
        r.Press(RaceAgain);
        Assert.False(Result.isPlayedAgain);
        Assert.True(Result.gameObject.activeSelf);
        Result.isPlayedAgain = true;
        Result.SetupPanel(50);
        r.Press(Result.collectXxButton!);
        Assert.Equal(200, r.flow.GoldCount);
        Assert.Equal("50", Result.goldCount!.text);
    }
}
