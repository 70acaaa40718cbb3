using System.Text.Json.Serialization;

namespace Hopstride.Sdk;

/// <summary>Where the user is; nothing fills it, so every part is stored as null.</summary>
public sealed class GeoLocation
{
    [JsonPropertyName("continent")] public string? Continent { get; set; }
    [JsonPropertyName("country")] public string? Country { get; set; }
    [JsonPropertyName("region")] public string? Region { get; set; }
    [JsonPropertyName("city")] public string? City { get; set; }
}
