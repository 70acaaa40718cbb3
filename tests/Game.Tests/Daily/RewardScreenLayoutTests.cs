/*
 * Measures the buttons of the daily, chest-room, dance, offer and bonus-finish screens at four
 * window sizes, landscape and portrait. Each run builds the screens, resizes the window, lets the
 * layout settle and compares the screen rectangles with the window and the banner.
 */
using GameUI;
using Hopstride.Game.Tests.UI;

namespace Hopstride.Game.Tests.Daily;

/// <summary>Every control of the reward screens is inside the window and clear of the 320 × 50 banner strip at the bottom centre.</summary>
public sealed class RewardScreenLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_reward_screens_controls_stay_clear_of_the_banner(int width, int height)
    {
        using var r = new MenuRig();
        OfferScreens.Build(r.ui, GameScreens.CreateCanvas("Offers"), LanguageFont.Create(Languages.EN, Font.Default), null);
        // Resized after the screens are built, so the layout has to follow the change; the two
        // frames give it time to do so.
        r.host.SetScreenSize(width, height);
        r.host.Step(2);
        var daily = r.Menu.dailyLoginUi!;
        var room = r.ui.chestRoomUi!;
        var dance = r.ui.danceRewardPanel!;
        var offer = r.ui.skinRewardUi!;
        var bonus = r.ui.bonusFinishUi!;
        // The names only serve the failure messages. A new reward-screen button is covered once it
        // is added here.
        var controls = new (string name, Component control)[]
        {
            ("claim", daily.claimButton!), ("claim x2", daily.claimX2Button!),
            ("chest 1", room.button1Chest!), ("chest 2", room.button2Chest!), ("chest 3", room.button3Chest!),
            ("key for an ad", room.rewardedButton!), ("chest-room exit", room.exitButton!),
            ("dance claim", dance.claimButton!), ("dance use", dance.useButton!), ("dance exit", dance.exitButton!),
            ("offer claim", offer.claimButton!), ("offer exit", offer.exitButton!),
            ("race again", bonus.raceAgainButton!.transform), ("collect", bonus.collectXxButton!), ("bonus exit", bonus.exitButton!),
        };
        // Counted in pixels from the bottom left: at 1280 wide the strip spans x 480 to 800 and y
        // 0 to 50.
        var banner = new Rect((width - 320f) / 2f, 0f, 320f, 50f);
        foreach (var (name, control) in controls)
        {
            var rect = ScreenLayoutTests.ScreenRect((RectTransform)control.transform);
            // Half a pixel of slack absorbs rounding in the scaled layout.
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= width + 0.5f && rect.yMax <= height + 0.5f,
                $"{name} at {rect} leaves the {width}x{height} window");
            Assert.False(rect.Overlaps(banner), $"{name} at {rect} lies under the banner");
        }
    }
}
