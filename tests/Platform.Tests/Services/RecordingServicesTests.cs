namespace Hopstride.Platform.Tests.Services;

public sealed class RecordingServicesTests
{
    [Fact]
    public void Haptics_record_each_call_with_invariant_numbers()
    {
        var log = new List<string>();
        var haptics = new RecordingHaptics(log.Add);
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            haptics.LightImpact();
            haptics.MediumImpact();
            haptics.HeavyImpact();
            haptics.Vibrate(0.5f, 100f, 0.2f);
            haptics.Stop();
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(["light", "medium", "heavy", "vibrate 0.5 100 0.2", "stop"], haptics.Calls);
        Assert.Equal(haptics.Calls.Select(c => "[Haptics] " + c), log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Haptics_support_is_what_the_stand_in_was_given(bool supported) =>
        Assert.Equal(supported, new RecordingHaptics(_ => { }, supported).IsSupported);

    [Fact]
    public void Notifications_record_channels_schedules_with_fresh_ids_and_cancels()
    {
        var log = new List<string>();
        var notifications = new RecordingNotifications(log.Add);
        var fire = new DateTime(2024, 6, 2, 9, 30, 0);

        notifications.RegisterChannel("channel_id", "Rewards", "Daily reward reminders", NotificationImportance.High);
        int first = notifications.Schedule("channel_id", "Reward ready", "Come back for your gift", "icon_0", fire);
        notifications.CancelAll();
        int second = notifications.Schedule("channel_id", "Again", "Body", "icon_0", fire.AddDays(1));

        Assert.Equal([new NotificationChannel("channel_id", "Rewards", "Daily reward reminders", NotificationImportance.High)],
            notifications.Channels);
        Assert.NotEqual(first, second);
        Assert.Equal(
            [
                new ScheduledNotification(first, "channel_id", "Reward ready", "Come back for your gift", "icon_0", fire),
                new ScheduledNotification(second, "channel_id", "Again", "Body", "icon_0", fire.AddDays(1)),
            ],
            notifications.Scheduled);
        Assert.Equal(1, notifications.CancelAllCount);
        Assert.Equal(4, log.Count);
        Assert.Contains("2024-06-02 09:30:00", log[1]);
    }
}
