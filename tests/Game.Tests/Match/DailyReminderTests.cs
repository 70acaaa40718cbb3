/*
 * Follows the daily reward reminder through pause, resume and restart, using a notification
 * service that records what it is asked to do. Pausing schedules a reminder if daily login is on,
 * and both resuming and starting the game cancel whatever is pending or displayed. The restart
 * tests run two fixtures one after the other on the same data folder, so that the second finds
 * what the first one saved. They delete that folder themselves, after the last fixture has been
 * disposed.
 */
using Hopstride.Meta;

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
        // The clock and the remaining delay are read before the pause because the expected fire
        // time is their sum; read later, they might no longer match what the pause used.
        var pausedAt = f.host.Now;
        double delay = DailyLoginManager.Instance().GetRemainingSecond();
        // Starting the game has already cancelled once, so only the growth from here counts. Pause
        // and resume together must add exactly one, whether or not a reminder was asked for.
        int cancelsBefore = f.notifications.CancelAllCount;
        f.host.Pause();
        Assert.Equal(expected, f.notifications.Pending.Count);
        f.host.Resume();
        // The resume empties Pending, while Scheduled still lists the request, which is why the
        // reminder's contents can be checked after it was cancelled.
        var asked = f.notifications.Scheduled;

        Assert.Equal(expected, asked.Count);
        Assert.Equal(cancelsBefore + 1, f.notifications.CancelAllCount);
        Assert.Empty(f.notifications.Pending);
        foreach (var reminder in asked)
        {
            Assert.Equal(MultiLanguageControl.GetText("rewardReady"), reminder.Title);
            Assert.Equal(MultiLanguageControl.GetText("getDailyReward"), reminder.Body);
            // A missing text would give the same filler on both sides of the two comparisons above
            // and let them pass, so the filler itself is ruled out here.
            Assert.DoesNotContain("No Text defined", reminder.Title + reminder.Body);
            Assert.Equal("channel_id", reminder.ChannelId);
            Assert.Equal("icon_0", reminder.SmallIcon);
            Assert.Equal(pausedAt.AddSeconds(delay), reminder.FireTime);
        }
    }

    [Fact]
    public void The_game_starts_by_cancelling_then_registers_the_reminder_channel()
    {
        using var f = new MatchFixture(racers: 2);
        Assert.Equal(1, f.notifications.CancelAllCount);
        Assert.Equal([new NotificationChannel("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High)],
            f.notifications.Channels);
    }

    [Fact]
    public void A_reminder_due_while_minimised_is_shown_and_the_resume_takes_it_away()
    {
        using var f = new MatchFixture(racers: 2, remote: ("DailyLoginOn", "1"));
        // The last bonus lies 23 hours back and the next is due 24 hours after it, which leaves
        // one hour. Dropping the fraction of a second from the stamp can make the reminder up to
        // one second early, but not late.
        DailyLoginManager.Instance().LastDailyBonusDay = f.host.Now.AddHours(-23);
        f.host.Pause();
        var reminder = Assert.Single(f.notifications.Pending);
        // The stamp is kept to the second.
        Assert.InRange((reminder.FireTime - f.host.Now.AddHours(1)).TotalSeconds, -1.0, 0.0);

        f.host.Step(5);
        Assert.Empty(f.notifications.Displayed);
        // Moving the clock alone displays nothing; the step after it lets the host notice that the
        // reminder is due.
        f.host.SetNow(f.host.Now.AddHours(1));
        f.host.Step();
        Assert.Equal([reminder], f.notifications.Displayed);
        Assert.Contains(reminder.Title, f.host.WindowTitle);

        f.host.Resume();
        Assert.Empty(f.notifications.Displayed);
        Assert.Equal("Hopstride", f.host.WindowTitle);
        // Displayed holds what is on screen now and Shown what has been on screen, so the reminder
        // leaves the first and stays in the second.
        Assert.Equal([reminder], f.notifications.Shown);
    }

    [Fact]
    public void A_reminder_kept_over_a_restart_is_cancelled_when_the_game_starts()
    {
        // Not named as a test folder, which the host deletes when it is disposed.
        var folder = Path.Combine(Path.GetTempPath(), "hopstride-restart-" + Guid.NewGuid().ToString("N"));
        // This run ends while still paused. With no resume to cancel it, the reminder must survive
        // in the save file, which is opened only after the fixture has been disposed.
        using (var first = new MatchFixture(racers: 2, dataDirectory: folder, remote: ("DailyLoginOn", "1")))
        {
            first.host.Pause();
            Assert.Single(first.notifications.Pending);
        }
        using (var store = KeyValueStore.Open(Path.Combine(folder, "save.db"), _ => { }))
            Assert.Contains("channel_id", store.GetString(RecordingNotifications.PendingKey));

        try
        {
            // Declared inside the try so that it is disposed before the finally block deletes the
            // folder it uses. Daily login is not switched on here, so the cancel does not depend
            // on it.
            using var second = new MatchFixture(racers: 2, dataDirectory: folder);
            Assert.Empty(second.notifications.Pending);
            Assert.Equal(1, second.notifications.CancelAllCount);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void With_daily_login_on_a_new_player_sees_the_popup_on_the_second_start_only()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hopstride-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (bool expected in new[] { false, true })
            {
                // Each pass disposes its fixture before the next begins, so the second pass starts
                // from the first one's saved data. That is what turns a new player into a
                // returning one, who is offered 150 gold.
                using var f = new MatchFixture(racers: 2, dataDirectory: folder, remote: ("DailyLoginOn", "1"));
                var daily = GameUI.UiManagerNew.Instance!.mainMenuUi!.dailyLoginUi!;
                f.host.StepSeconds(1f);
                Assert.Equal(expected, daily.gameObject.activeSelf);
                if (expected) Assert.Equal(150, daily.goldCount);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
