/*
 * Checks the season bar's measurements, its timed fill and the marker position, on the finish
 * screen and on the main menu. All tests start from ThreeStages, whose win points give season 1
 * three stages, so part indexes run from 0 to 2. Positions are compared in world units through
 * Left and Right, which keeps the checks valid when the window size rescales the canvas.
 */
using Hopstride.Meta;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Tests.Match;

/// <summary>The finish screen's season bar on the real scene: its layout, its fills and the marker's place.</summary>
public class SeasonBarTests
{
    /// <summary>Three stages in season 1.</summary>
    static MatchFixture ThreeStages() => new(racers: 2, remote: ("LevelWinPoints", "0,0,1000"));

    static float Left(RectTransform part) => Corner(part, 0);
    static float Right(RectTransform part) => Corner(part, 2);

    /// <summary>
    /// GetWorldCorners fills the array clockwise from the bottom left, so index 0 holds the left
    /// edge's x and index 2, the top right, holds the right edge's x.
    /// </summary>
    static float Corner(RectTransform part, int i)
    {
        var corners = new Vector3[4];
        part.GetWorldCorners(corners);
        return corners[i].x;
    }

    [Fact]
    public void Three_stages_on_a_600_unit_bar_are_165_wide_30_apart_from_a_22_unit_padding()
    {
        using var f = ThreeStages();
        var bar = Ui.finishUi!.progressBarScript!;
        Assert.Equal(3, bar.StageCountInSeason);
        // Three parts of 165 and two gaps of 30 take 555 of the 600 units. The remaining 45 is
        // 22.5 a side, and the padding is the whole number 22.
        Assert.Equal(165f, bar.BarWidth, 3);
        Assert.Equal(30f, bar.GapBetweenBars, 3);
        Assert.Equal(22, bar.LeftPadding);
        Assert.Equal(3, bar.EmptyParts.Count);
        Assert.Empty(bar.FilledParts);
    }

    [Fact]
    public void A_full_fill_with_two_parts_missing_fills_the_first_over_half_the_time_and_shows_the_second_full()
    {
        using var f = ThreeStages();
        var bar = Ui.finishUi!.progressBarScript!;
        SeasonManager.CurrentStage = 1;
        bar.SetCompletedLevelCount(1);
        bar.fillBarAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        bool done = false;
        // With one of three parts filled, two are missing. The part at index 1 must exist as soon
        // as the call returns, because the next line reads it.
        bar.FullFill(() => done = true);
        var first = bar.FilledParts[1].GetComponent<Image>()!;
        var amounts = new List<float> { first.fillAmount };
        // The third part's arrival ends the loop; the cap of 100 samples keeps a fill that never
        // finishes from hanging the test.
        while (bar.FilledParts.Count == 2 && amounts.Count < 100)
        {
            f.host.Step(1);
            amounts.Add(first.fillAmount);
        }
        // Half a second at 60 frames a second, rising evenly.
        Assert.InRange(amounts.Count, 29, 33);
        Assert.All(amounts.Zip(amounts.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        // Sample 15 is taken 15 frames, or 0.25 seconds, into a half-second fill, so a linear
        // curve gives about 0.5.
        Assert.InRange(amounts[15], 0.4f, 0.65f);
        Assert.Equal(1f, first.fillAmount);
        Assert.Equal(1f, bar.FilledParts[2].GetComponent<Image>()!.fillAmount);
        f.host.StepSeconds(0.6f);
        Assert.True(done);
        Assert.Equal(3, bar.FilledParts.Count);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(3840, 2160)]
    public void The_marker_goes_to_the_left_end_or_just_right_of_the_last_filled_part_at_every_window_size(int width, int height)
    {
        using var f = ThreeStages();
        f.host.SetScreenSize(width, height);
        f.host.Step(2);
        var bar = Ui.finishUi!.progressBarScript!;
        for (int k = 0; k <= 3; k++)
        {
            bar.SetCompletedLevelCount(k);
            float x = bar.GetCurrentBarPosition().x;
            var empty = bar.EmptyParts;
            if (k == 0)
            {
                // With no stage completed there is no filled part to stand beside, so the marker
                // belongs on the left edge of the first empty part.
                Assert.Equal(Left(empty[0]), x, 2);
                continue;
            }
            float gap = Left(empty[1]) - Right(empty[0]);
            Assert.True(gap > 0f);
            Assert.Equal(Right(bar.FilledParts[k - 1]) + gap * 0.5f, x, 2);
            // A filled part must end exactly where the empty part beneath it ends, or the marker
            // would drift from the background.
            Assert.Equal(Right(empty[k - 1]), Right(bar.FilledParts[k - 1]), 2);
        }
    }

    [Fact]
    public void The_main_menu_shows_the_season_bar_and_a_stage_won_is_filled_on_it_too()
    {
        using var f = ThreeStages();
        var menu = Ui.mainMenuUi!;
        var bar = menu.progressBarScript!;
        Assert.True(bar.gameObject.activeInHierarchy);
        Assert.Same(menu.seasonBar, bar.transform.parent!.gameObject);
        Assert.Equal(3, bar.EmptyParts.Count);
        Assert.Empty(bar.FilledParts);
        Assert.Equal("1", bar.currentLevelText!.text);
        Assert.Equal("2", bar.nextLevelText!.text);

        f.StartRace();
        for (int lap = 0; lap < f.gm.lapCount; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished(), "the race never finished");
        f.host.StepSeconds(1.5f);
        Assert.Single(bar.FilledParts);
        Assert.Equal(1f, bar.FilledParts[0].GetComponent<Image>()!.fillAmount);
    }
}
