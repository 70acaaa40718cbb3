namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the service SDK's root object until the SDK exists: its calls are logged, the consent answer
/// is the stored one, and the consent-changed event is raised only through <see cref="RaiseConsentChanged"/>
/// (there is no consent window yet).
/// </summary>
public static class Quor
{
    /// <summary>The save key of the consent answer: absent when never answered, 1 accepted, -1 withdrawn.</summary>
    public const string ConsentKey = "cons";

    static readonly HostEvent<Action<bool>> consentChanged = new();

    /// <summary>Raised with the answer (true: consent given) after a consent window is answered.</summary>
    public static event Action<bool> OnConsentChanged { add => consentChanged.Add(value); remove => consentChanged.Remove(value); }

    /// <summary>Whether the player has consented: the stored answer above 0 (absent reads as 0).</summary>
    public static bool HasUserConsent => PlayerPrefs.GetInt(ConsentKey, 0) > 0;

    public static void Init() => Debug.Log("[Quor] Init");

    /// <summary>Reopens the consent window; there is none yet.</summary>
    public static void ShowGDPR(string? languageCode = null) => Debug.Log($"[Quor] ShowGDPR {languageCode ?? "(no language)"}");

    /// <summary>Tells the listeners of <see cref="OnConsentChanged"/> an answer, as the consent window will.</summary>
    public static void RaiseConsentChanged(bool hasConsent) => consentChanged.Invoke?.Invoke(hasConsent);
}
