using System.Text.Json.Serialization;

namespace Hopstride.Sdk;

/// <summary>
/// The SDK's analytics user record, kept as JSON under "Quor.AnalyticsUserData". The JSON names are the
/// stored ones; a value never set is written as null, so a record always has every key.
/// </summary>
public sealed class UserData
{
    [JsonPropertyName("user_id")] public string? UserId { get; set; }
    /// <summary>Unix milliseconds (UTC) when the record was made.</summary>
    [JsonPropertyName("first_touch_timestamp")] public long FirstTouchTimestamp { get; set; }
    [JsonPropertyName("amount_session")] public int AmountSession { get; set; }
    [JsonPropertyName("PlayCount")] public int PlayCount { get; set; }
    [JsonPropertyName("Progress")] public int Progress { get; set; }
    [JsonPropertyName("SuccessfulLevels")] public int SuccessfulLevels { get; set; }
    [JsonPropertyName("advertising_id")] public string? AdvertisingIdentifier { get; set; }
    [JsonPropertyName("amount_inter_impressions")] public int AmountInterstitialImpressions { get; set; }
    [JsonPropertyName("amount_rewarded_impressions")] public int AmountRewardedImpressions { get; set; }
    [JsonPropertyName("amount_banner_impressions")] public int AmountBannerImpressions { get; set; }
    [JsonPropertyName("geo")] public GeoLocation? Location { get; set; } = new();

    /// <summary>The record of a user seen for the first time.</summary>
    public static UserData NewUser(long nowMillis) => new()
    {
        UserId = Guid.NewGuid().ToString("D"),
        FirstTouchTimestamp = nowMillis,
        AmountSession = 1,
    };
}
