namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the consent manager until the consent window exists. The answer is the stored "cons" (absent:
/// never answered; 1 accepted; -1 withdrawn), read when asked, and the start-up step calls back at once for
/// every player. A reopened window keeps its callback until it is confirmed: a headless test confirms it with
/// <see cref="ConfirmWindow"/> (and may store another answer first); in the window it confirms on the next
/// frame. Every request is logged.
/// </summary>
public sealed class UserConsentManager
{
    public const string ConsentKey = "cons";

    static readonly AutoSingleton<UserConsentManager> holder = new(() => new UserConsentManager());

    public static UserConsentManager Instance => holder.Instance;

    readonly List<Action> waitingForConfirm = new();

    UserConsentManager() { }

    /// <summary>The current answer: the stored one above 0 (absent reads as 0).</summary>
    public bool HasUserConsent => PrefsStorage.Instance.GetInt(ConsentKey, 0) > 0;

    public bool NoAnsweredBefore => !PrefsStorage.Instance.HasKey(ConsentKey);

    public string PrivacyPolicyLink => "";
    public string TermsOfServiceLink => "";

    /// <summary>Whether a reopened window waits for its confirmation.</summary>
    public bool IsWindowOpen => waitingForConfirm.Count > 0;

    public void HandleGdpr(Action onConfirmed)
    {
        Debug.Log($"[Consent] start-up step: answer {(NoAnsweredBefore ? "absent" : HasUserConsent ? "given" : "not given")}");
        onConfirmed?.Invoke();
    }

    public void ShowGdprWithoutConsent(Action onConfirmed) => Open(onConfirmed, null);

    public void ShowGdprWithoutConsentWithLanguage(Action onConfirmed, string languageIso) => Open(onConfirmed, languageIso);

    void Open(Action onConfirmed, string? language)
    {
        Debug.Log($"[Consent] window reopened{(language != null ? " in " + language : "")}");
        waitingForConfirm.Add(onConfirmed);
        var host = EngineHost.Current;
        if (!host.IsHeadless) host.Post(() => ConfirmWindow());
    }

    /// <summary>Confirms the open windows with the answer stored now.</summary>
    public void ConfirmWindow()
    {
        Debug.Log($"[Consent] window confirmed: consent {(HasUserConsent ? "given" : "not given")}");
        var callbacks = waitingForConfirm.ToArray();
        waitingForConfirm.Clear();
        foreach (var callback in callbacks) callback?.Invoke();
    }
}
