using System.Text.Json.Serialization;

namespace Hopstride.Sdk;

/// <summary>A line item that the native mediation plugin filled or failed, as its message's JSON gives it.</summary>
public sealed class StepbackFillEvent
{
    /// <summary>"BANNER", "INTERSTITIAL" or "REWARDED_VIDEO".</summary>
    [JsonPropertyName("ad_type")] public string? AdType { get; set; }
    [JsonPropertyName("stepback")] public int Stepback { get; set; }
    [JsonPropertyName("fill_index")] public int FillIndex { get; set; }
    [JsonPropertyName("previous_fill_index")] public int PreviousFillIndex { get; set; }
    [JsonPropertyName("is_lat")] public bool IsLat { get; set; }
    [JsonPropertyName("network")] public string? Network { get; set; }
    [JsonPropertyName("line")] public string? LineItemName { get; set; }
    [JsonPropertyName("current_floor")] public string? CurrentFloor { get; set; }
    [JsonPropertyName("previous_floor")] public string? PreviousFloor { get; set; }
    [JsonPropertyName("duration")] public long Duration { get; set; }
}
