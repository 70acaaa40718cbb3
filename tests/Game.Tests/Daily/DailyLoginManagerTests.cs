/*
 * Drives the daily login bonus on a headless host with a clock the tests set, covering the 24-hour
 * gate, the stored stamp, the five-day reward strip and the countdown. The constructor boots an
 * empty scene and pins the time to Start; tests then move the clock with SetNow and read results
 * through the manager singleton. The claim count and the stamp live in PlayerPrefs, so a test that
 * seeds a key does so before it first asks the manager for anything built from it.
 */
using System.Globalization;
using Hopstride.Meta;

namespace Hopstride.Game.Tests.Daily;

public sealed class DailyLoginManagerTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    /// <summary>
    /// Kept because UseCulture changes the culture of the running thread, which would otherwise
    /// leak into tests run later on that thread.
    /// </summary>
    readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;
    static readonly DateTime Start = new(2026, 3, 14, 21, 30, 15);

    public DailyLoginManagerTests()
    {
        host.Boot(_ => { });
        host.SetNow(Start);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = savedCulture;
        host.Dispose();
    }

    void UseCulture(string name)
    {
        var culture = new CultureInfo(name);
        // The host and the thread each hold a culture, so both are set and formatting gives the
        // same text whichever one it reads.
        host.SetCulture(culture);
        CultureInfo.CurrentCulture = culture;
    }

    static DailyLoginManager Daily => DailyLoginManager.Instance();

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void The_gate_opens_a_full_day_after_the_last_grant_and_restamps(string culture)
    {
        UseCulture(culture);

        // With no stamp stored, the first check pays nothing but writes one two days back, so the
        // next check is already due.
        Assert.False(Daily.CheckDailyBonus());
        Assert.Equal(Start.AddDays(-2), Daily.LastDailyBonusDay);

        Daily.LastDailyBonusDay = Start;
        host.SetNow(Start.AddHours(24).AddMinutes(-1));
        Assert.False(Daily.CheckDailyBonus());
        Assert.Equal(Start, Daily.LastDailyBonusDay);

        // The limit is inclusive: 23 h 59 min is refused, exactly 24 h is granted. The grant
        // restamps to now, so the check after it sees no time elapsed and fails.
        host.SetNow(Start.AddHours(24));
        Assert.True(Daily.CheckDailyBonus());
        Assert.Equal(Start.AddHours(24), Daily.LastDailyBonusDay);
        Assert.False(Daily.CheckDailyBonus());
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("31.12.2025 10:00:00")]
    public void An_unreadable_stamp_counts_as_unset(string stored)
    {
        PlayerPrefs.SetString(DailyLoginManager.LastDailyBonusDayKey, stored);

        Assert.Null(Daily.LastDailyBonusDay);
        Assert.Equal(DailyLoginManager.DueReminderSeconds, Daily.GetRemainingSecond());
        Assert.False(Daily.CheckDailyBonus());
        Assert.Equal(Start.AddDays(-2), Daily.LastDailyBonusDay);
        Assert.True(Daily.CheckDailyBonus());
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("tr-TR", "de-DE")]
    [InlineData("en-US", "tr-TR")]
    public void A_stamp_written_under_one_culture_reads_back_under_another(string writer, string reader)
    {
        UseCulture(writer);
        Daily.LastDailyBonusDay = Start;
        var stored = PlayerPrefs.GetString(DailyLoginManager.LastDailyBonusDayKey);

        UseCulture(reader);
        // The stamp is stored in invariant form, to whole seconds. Start has no fraction of a
        // second, so it survives the round trip exactly.
        Assert.Equal(Start.ToString(CultureInfo.InvariantCulture), stored);
        Assert.Equal(Start, Daily.LastDailyBonusDay);
    }

    // Claims counted when the strip is built → day 5's reward.
    [Theory]
    [InlineData(0, DailyBonusType.Skin, 1017)]
    [InlineData(4, DailyBonusType.Skin, 1017)]
    [InlineData(5, DailyBonusType.Skin, 1018)]
    [InlineData(9, DailyBonusType.Skin, 1018)]
    [InlineData(10, DailyBonusType.Gold, 750)]
    [InlineData(14, DailyBonusType.Gold, 750)]
    public void The_strip_pays_gold_on_days_one_to_four_and_a_special_skin_on_day_five_for_two_cycles(int claims, int type, int value)
    {
        // Seeded before the first use of the strip, which is built once from this count. For
        // example, 9 claims give the second cycle's skin 1018 and index 9 % 5 = 4.
        PlayerPrefs.SetInt(DailyLoginManager.CurrentBonusDayKey, claims);

        Assert.Equal(new[] { 150, 250, 350, 500 }, Daily.dailyBonuses.Take(4).Select(d => d.IsGold ? d.value : -1));
        Assert.Equal(new DailyBonusType(type, value), Daily.dailyBonuses[4]);
        Assert.Equal(claims % 5, Daily.TodayIndex);
    }

    [Fact]
    public void The_strip_stays_as_built_when_a_claim_moves_the_count()
    {
        PlayerPrefs.SetInt(DailyLoginManager.CurrentBonusDayKey, 4);
        // Reading day 5 here builds the strip at 4 claims; a strip built at 5 would hold skin 1018
        // instead of 1017.
        var day5 = Daily.dailyBonuses[4];
        Daily.CurrentBonusDay = 5;
        Assert.Equal(day5, Daily.dailyBonuses[4]);
    }

    // Hours since the last grant (null: never) → seconds until the next.
    [Theory]
    [InlineData(null, 43_200.0)]
    [InlineData(0.0, 86_400.0)]
    [InlineData(23.0, 3_600.0)]
    [InlineData(24.0, 43_200.0)]
    [InlineData(30.0, 43_200.0)]
    public void The_remaining_time_falls_back_to_twelve_hours_when_due_or_unset(double? hoursAgo, double expected)
    {
        // At 23 hours, 86,400 − 82,800 leaves 3,600 seconds. From 24 hours on the result is
        // 43,200, not zero or a negative number.
        if (hoursAgo is { } h) Daily.LastDailyBonusDay = Start.AddHours(-h);
        Assert.Equal(expected, Daily.GetRemainingSecond(), 3);
    }
}
