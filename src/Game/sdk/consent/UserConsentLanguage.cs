namespace Hopstride.Sdk;

/// <summary>One language of the consent texts. Its code is compared exactly with the special scripts' codes.</summary>
public sealed class UserConsentLanguage
{
    public const string ArabicIso = "ar";
    public const string HebrewIso = "iw-IL";
    public const string HindiIso = "hi";
    public const string ThaiIso = "th";
    public const string PlaceholderCompany = "<companyname>";

    public string languageIso = "";
    public string GDPRDescription = "";
    public string GDPRAcceptButton = "";
    public string GDPRHeader = "";
    public string GDPRTermsButton = "";
    public string GDPRPrivacyButton = "";

    public string Header() => GDPRHeader;
    public string Description(string companyName) => GDPRDescription.Replace(PlaceholderCompany, companyName, StringComparison.Ordinal);
    public string Terms() => GDPRTermsButton;
    public string Privacy() => GDPRPrivacyButton;
    public string Accept() => GDPRAcceptButton;

    public bool IsArabic() => languageIso == ArabicIso;
    public bool IsHebrew() => languageIso == HebrewIso;
    public bool IsHindi() => languageIso == HindiIso;
    public bool IsThai() => languageIso == ThaiIso;
    /// <summary>Right-to-left texts are laid out line by line already, so their description never wraps.</summary>
    public bool GoesOverflow() => IsArabic() || IsHebrew();

    /// <summary>Whether <paramref name="iso"/> shares this entry's language part (before the first '-').</summary>
    public bool FallbackIso(string iso) =>
        string.Equals(LanguagePart(languageIso.ToLowerInvariant()), LanguagePart(iso), StringComparison.Ordinal);

    static string LanguagePart(string code)
    {
        int cut = code.IndexOf('-');
        return cut >= 0 ? code[..cut] : code;
    }
}
