namespace Hopstride.Sdk;

/// <summary>Stand-in for the service SDK's root object until the SDK exists: its calls are logged only.</summary>
public static class Quor
{
    public static void Init() => Debug.Log("[Quor] Init");

    /// <summary>Reopens the consent window; there is none yet.</summary>
    public static void ShowGDPR(string? languageCode = null) => Debug.Log($"[Quor] ShowGDPR {languageCode ?? "(no language)"}");
}
