using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// Asks a new player, once, to accept the publisher's terms and privacy policy, and keeps the answer as "cons"
/// (absent: never answered; 1 accepted; -1 withdrawn by the debug reset). One per host, made on first read of
/// <see cref="Instance"/>. A withdrawn player never sees the window again and plays without consent; accepting
/// a window reopened from the settings writes nothing. Every line goes straight to the engine's log.
/// </summary>
public sealed class UserConsentManager
{
    public const string ConsentKey = "cons";
    public const string LogPrefix = "[Velmora User Consent Manager] ";
    public const int ManagerVersionMajor = 3, ManagerVersionMinor = 1, ManagerVersionBuild = 3;
    public const bool release = true;
    public const string GDPRSettingsFileName = "UserConsentSettings";
    public const string GDPRLocalizationFileName = "UserConsentLocalization";
    const string ContentFolder = "consent/";

    static readonly AutoSingleton<UserConsentManager> holder = new(() => new UserConsentManager());

    public static UserConsentManager Instance => holder.Instance;

    bool _hasUserConsent;
    readonly bool _noAnsweredBefore;
    readonly UserConsentSettings _userConsentSettings;
    readonly UserConsentLocalization _userConsentLocalization;

    UserConsentManager()
    {
        _userConsentSettings = Load<UserConsentSettings>(GDPRSettingsFileName) ?? new UserConsentSettings();
        _userConsentLocalization = Load<UserConsentLocalization>(GDPRLocalizationFileName) ?? new UserConsentLocalization();
        _userConsentLocalization.SelectLanguage();
        _noAnsweredBefore = !PlayerPrefs.HasKey(ConsentKey);
        LogLine(string.Format(CultureInfo.InvariantCulture, "{0}.{1} version initialized!\nGDPR answer was received: {2}.",
            ManagerVersionMajor, ManagerVersionMinor, !_noAnsweredBefore));
    }

    public bool HasUserConsent => _hasUserConsent;
    public bool NoAnsweredBefore => _noAnsweredBefore;
    public UserConsentSettings UserConsentSettings => _userConsentSettings;
    public UserConsentLocalization Localization => _userConsentLocalization;

    public string PrivacyPolicyLink => _userConsentSettings.PrivacyLink;
    public string TermsOfServiceLink => _userConsentSettings.TermsLink;

    /// <summary>The windows opened this run, the closed ones included (a destroyed one reads as null).</summary>
    public IReadOnlyList<GDPRWindowController> Windows => windows;
    readonly List<GDPRWindowController> windows = new();

    /// <summary>The start-up step: a new player gets the window and <paramref name="onConfirmed"/> runs on accept; anyone else goes on at once.</summary>
    public void HandleGdpr(Action onConfirmed)
    {
        _hasUserConsent = PlayerPrefs.GetInt(ConsentKey, 0) > 0;
        if (_noAnsweredBefore) ShowGdprScreen(onConfirmed, ignoreConsent: false);
        else onConfirmed?.Invoke();
    }

    public void ShowGdprWithoutConsent(Action onConfirmed) => ShowGdprScreen(onConfirmed, ignoreConsent: true);

    public void ShowGdprWithoutConsentWithLanguage(Action onConfirmed, string languageIso)
    {
        _userConsentLocalization.SetLanguage(languageIso);
        ShowGdprScreen(onConfirmed, ignoreConsent: true);
    }

    public void SetConsent()
    {
        PlayerPrefs.SetInt(ConsentKey, 1);
        PlayerPrefs.Save();
        _hasUserConsent = true;
    }

    public void RemoveConsent()
    {
        PlayerPrefs.SetInt(ConsentKey, -1);
        PlayerPrefs.Save();
        _hasUserConsent = false;
    }

    /// <summary>Each call opens a new window on the SDK canvas, above every screen.</summary>
    void ShowGdprScreen(Action? onConfirmed, bool ignoreConsent)
    {
        var template = Resources.Load<GameObject>(_userConsentSettings.PopupTemplate);
        var window = template == null ? null : Object.Instantiate(template).GetComponent<GDPRWindowController>();
        if (window == null)
        {
            LogError($"no window template '{_userConsentSettings.PopupTemplate}' with a {nameof(GDPRWindowController)}");
            return;
        }
        window.GetComponent<RectTransform>()?.SetParent(SdkCanvas.Get(), false);
        windows.Add(window);
        void Accept()
        {
            if (!ignoreConsent) SetConsent();
            Object.Destroy(window.gameObject);
        }
        var texts = _userConsentLocalization;
        var name = _userConsentSettings.CompanyName;
        window.Initialize(Accept, texts.GetGDPRHeaderLocalized(), texts.GetGDPRDescriptionLocalized(name),
            texts.GetGDPRTermsButtonTextLocalized(), texts.GetGDPRPrivacyButtonTextLocalized(),
            _userConsentSettings.TermsLink, _userConsentSettings.PrivacyLink, texts.GetAcceptText(),
            texts.GetIsHindi(), texts.IsOverflowRequired(), texts.GetIsThai(), name,
            Pictures.Get(_userConsentSettings.CompanyLogo), texts.currentLanguage);
        if (onConfirmed != null) window.AddOnClickListener(onConfirmed);
    }

    static T? Load<T>(string name) where T : class
    {
        var text = Resources.Load<TextAsset>(ContentFolder + name)?.text;
        if (string.IsNullOrWhiteSpace(text))
        {
            LogError($"no {name} in content/{ContentFolder}; the consent window has no texts");
            return null;
        }
        try
        {
            return JsonUtility.FromJson<T>(text);
        }
        catch (ArgumentException e)
        {
            LogError($"content/{ContentFolder}{name}.json is unreadable: {e.Message}");
            return null;
        }
    }

    public static void LogLine(string message) => Debug.Log(LogPrefix + message);
    public static void LogError(string message) => Debug.LogError(LogPrefix + message);
}
