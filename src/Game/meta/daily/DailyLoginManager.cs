using System.Globalization;

namespace Hopstride.Meta;

/// <summary>
/// The daily-login schedule and its 24-hour gate, one per host, made on first use. The strip of five days is
/// built once, from the claims counted so far, and is not rebuilt when a claim moves the count in the same
/// run. "Now" is the host's wall clock; the stamp is written in the invariant culture's default form, so it
/// reads back under whatever culture the device has by the next start.
/// </summary>
public sealed class DailyLoginManager
{
    public const string CurrentBonusDayKey = "currentBonusDay";
    public const string LastDailyBonusDayKey = "lastDailyBonusDay";
    /// <summary>The wait when the reward is already due or never stamped: 12 hours.</summary>
    public const double DueReminderSeconds = 43_200;
    public const int StripLength = 5;

    static readonly SingleInstance<DailyLoginManager> _instance = SingleInstance<DailyLoginManager>.CreatedOnFirstUse(() => new DailyLoginManager());

    public readonly List<int> goldValues = new() { 150, 250, 350, 500, 750 };
    /// <summary>The special skins of day 5, one per cycle of the strip.</summary>
    public readonly List<int> characterIDs = new() { 1017, 1018 };
    public readonly List<DailyBonusType> dailyBonuses = new();

    DailyLoginManager()
    {
        for (int i = 0; i < StripLength - 1; i++) dailyBonuses.Add(new DailyBonusType(DailyBonusType.Gold, goldValues[i]));
        int b = CurrentBonusDay;
        dailyBonuses.Add(b >= 0 && b < StripLength * characterIDs.Count
            ? new DailyBonusType(DailyBonusType.Skin, characterIDs[b / StripLength])
            : new DailyBonusType(DailyBonusType.Gold, goldValues[StripLength - 1]));
    }

    public static DailyLoginManager Instance() => _instance.GetOrCreate();

    /// <summary>Daily rewards claimed so far; the strip position is this modulo five.</summary>
    public int CurrentBonusDay
    {
        get => PlayerPrefs.GetInt(CurrentBonusDayKey, 0);
        set => PlayerPrefs.SetInt(CurrentBonusDayKey, value);
    }

    /// <summary>When the last popup was granted; null when never stamped or when the stored text does not read as a date.</summary>
    public DateTime? LastDailyBonusDay
    {
        get
        {
            if (!PlayerPrefs.HasKey(LastDailyBonusDayKey)) return null;
            var text = PlayerPrefs.GetString(LastDailyBonusDayKey);
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return when;
            Debug.LogWarning($"[DailyLogin] stored \"{LastDailyBonusDayKey}\" \"{text}\" is not a date; read as unset");
            return null;
        }
        set
        {
            if (value is { } when) PlayerPrefs.SetString(LastDailyBonusDayKey, when.ToString(CultureInfo.InvariantCulture));
            else PlayerPrefs.DeleteKey(LastDailyBonusDayKey);
        }
    }

    static DateTime Now => EngineHost.Current.Now;

    /// <summary>
    /// True when a day has passed since the last grant, and stamps now. Never stamped: stamps two days back and
    /// says no, so a new player sees nothing on the first start and the popup on the next.
    /// </summary>
    public bool CheckDailyBonus()
    {
        var now = Now;
        if (LastDailyBonusDay is not { } last)
        {
            LastDailyBonusDay = now.AddDays(-2);
            return false;
        }
        if (now - last < TimeSpan.FromHours(24)) return false;
        LastDailyBonusDay = now;
        return true;
    }

    /// <summary>Seconds until the next reward is due; 12 hours when it is due already or nothing was stamped.</summary>
    public double GetRemainingSecond()
    {
        if (LastDailyBonusDay is not { } last) return DueReminderSeconds;
        double remaining = (last.AddHours(24) - Now).TotalSeconds;
        return remaining <= 0 ? DueReminderSeconds : remaining;
    }

    /// <summary>Today's place in the strip, 0 to 4.</summary>
    public int TodayIndex => ((CurrentBonusDay % StripLength) + StripLength) % StripLength;
}
