/*
 * Boots each finish test screen and checks that the scripted race reaches the finish screen with
 * the player in the expected leaderboard row.
 */
using GameUI;

namespace Hopstride.Game.Tests.App;

public sealed class FinishTestScreenTests
{
    [Theory]
    [InlineData("finish", 1)]
    [InlineData("finish-lost", 3)]
    public void The_finish_test_screens_end_a_scripted_race_on_the_finish_screen_within_600_frames(string screen, int playerRow)
    {
        var c = CommandLine.Parse(new[] { "--test-screen", screen, "--remote", "LevelWinPoints=0,5,1000", "--consent", "accepted" }, out _)!;
        using var host = HeadlessHost.CreateForTest();
        GameBoot.Boot(host, c);
        // Waits for the return button as well as the panel, so the rows are read only once the
        // button is active.
        Assert.True(host.RunUntil(() => UiManagerNew.Instance?.finishUi is { IsShown: true } f && f.returnToMainMenuButton!.gameObject.activeSelf, 600));
        var rows = UiManagerNew.Instance!.finishUi!.leaderBoardPanel!.leaderBoardItems;
        Assert.Equal("Player1", rows[playerRow - 1].playerNameText!.text);
    }
}
