using System.Text.Json.Serialization;

namespace Hopstride.Sdk;

/// <summary>A line item whose ad expired, as the native mediation plugin's message gives it; only read, never sent.</summary>
public sealed class AdExpired
{
    [JsonPropertyName("line")] public string? Line { get; set; }
    [JsonPropertyName("network")] public string? Network { get; set; }
    [JsonPropertyName("stepback")] public int Stepback { get; set; }
    [JsonPropertyName("is_lat")] public bool IsLat { get; set; }
    [JsonPropertyName("ad_type")] public string? AdType { get; set; }
}
