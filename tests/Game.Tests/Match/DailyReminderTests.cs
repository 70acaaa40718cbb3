namespace Hopstride.Tests.Match;

public class DailyReminderTests
{
    [Theory]
    // daily login on, reminders asked for over one pause and the resume after it
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Pausing_with_daily_login_on_asks_once_for_the_reminder_in_the_players_language(bool dailyLogin, int expected)
    {
        using var f = new MatchFixture(racers: 2, remote: ("DailyLoginOn", dailyLogin ? "1" : "0"));
        f.host.Pause();
        f.host.Resume();
        var asked = f.host.Log.Recent.Where(l => l.message.StartsWith("[Notifications]")).Select(l => l.message).ToList();

        Assert.Equal(expected, asked.Count);
        foreach (var line in asked)
        {
            Assert.Contains("'" + MultiLanguageControl.GetText("rewardReady") + "'", line);
            Assert.Contains("'" + MultiLanguageControl.GetText("getDailyReward") + "'", line);
            Assert.DoesNotContain("No Text defined", line);
        }
    }
}
