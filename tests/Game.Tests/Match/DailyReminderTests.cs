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
        var pausedAt = f.host.Now;
        f.host.Pause();
        f.host.Resume();
        var asked = f.notifications.Scheduled;

        Assert.Equal(expected, asked.Count);
        foreach (var reminder in asked)
        {
            Assert.Equal(MultiLanguageControl.GetText("rewardReady"), reminder.Title);
            Assert.Equal(MultiLanguageControl.GetText("getDailyReward"), reminder.Body);
            Assert.DoesNotContain("No Text defined", reminder.Title + reminder.Body);
            Assert.Equal("channel_id", reminder.ChannelId);
            Assert.Equal("icon_0", reminder.SmallIcon);
            Assert.Equal(pausedAt.AddSeconds(Hopstride.Meta.DailyLoginManager.Instance().GetRemainingSecond()), reminder.FireTime);
        }
    }
}
