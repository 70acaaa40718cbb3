namespace Hopstride.Meta;

/// <summary>Stand-in for the daily login until it exists: there is no schedule, so no reward is ever due.</summary>
public static class DailyLoginManager
{
    /// <summary>Seconds until the next daily reward; a full day, as no schedule exists yet.</summary>
    public static float GetRemainingSecond() => 24f * 60f * 60f;

    /// <summary>Whether a daily reward is due: never, without a schedule.</summary>
    public static bool CheckDailyBonus()
    {
        Debug.Log("[DailyLogin] daily bonus checked: none due (stand-in)");
        return false;
    }
}
