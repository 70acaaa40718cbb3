using System.Globalization;
using System.Text;

namespace Hopstride.Sdk;

/// <summary>
/// The consent texts of every language, from content/consent/UserConsentLocalization.json, and the language in
/// use. Loading it picks the device's language; an unknown one falls back to "en-US" with an error line.
/// </summary>
public sealed class UserConsentLocalization
{
    public const string EnglishIso = "en-US";
    /// <summary>Terms and privacy texts from this many units get a line break at their last space.</summary>
    public const int ButtonBreakUnits = 18;
    public const int ArabicLongNameUnits = 12;

    const char Tah = '\u0637';

    /// <summary>The Hebrew description in display order, each line's letters stored right to left.</summary>
    static readonly string[] hebrewDescription =
    {
        "ינא ,וז היצקילפאב שומיש ידי לע",
        "שומישה יאנתל יתמכסה תא עיבמ",
        "רשאמו Velmora Games לש",
        ".תויטרפה תוינידמ תא יתארקש",
    };
    const string HebrewDescriptionCompany = "Velmora Games";

    static readonly HostLocal<string> commandLineLanguage = new();

    public UserConsentLanguage[] localizations = Array.Empty<UserConsentLanguage>();
    public string currentLanguage = "";
    public int currentLanguageIndex;

    /// <summary>The --lang code as typed, which wins over the system culture even when the game has no such language.</summary>
    public static string? CommandLineLanguage
    {
        get => commandLineLanguage.Value;
        set => commandLineLanguage.Value = value;
    }

    /// <summary>Runs the language selection, as loading the asset does.</summary>
    public void SelectLanguage() => Select(GetLanguageIso());

    public void SetLanguage(string languageIso) => Select(languageIso.ToLowerInvariant());

    void Select(string code)
    {
        currentLanguage = code;
        var found = GetLocalization();
        if (found == null)
        {
            UserConsentManager.LogError("Can't find language with iso " + currentLanguage + "!");
            currentLanguage = EnglishIso;
            found = GetLocalization();
        }
        currentLanguageIndex = found != null ? Array.IndexOf(localizations, found) : -1;
    }

    public UserConsentLanguage? GetLocalization() =>
        localizations.FirstOrDefault(l => l.languageIso.ToLowerInvariant() == currentLanguage)
        ?? localizations.FirstOrDefault(l => l.FallbackIso(currentLanguage));

    public string GetCurrentLanguage() => GetLanguageIso();

    /// <summary>
    /// The device's language as Java writes a locale: language, '-', region, with no script, the legacy codes
    /// for Hebrew, Indonesian and Yiddish, and the empty code for the invariant culture.
    /// </summary>
    public string GetLanguageIso()
    {
        string code = "";
        try
        {
            code = JavaLocaleCode(CommandLineLanguage ?? EngineHost.Current.Options.Language ?? EngineHost.Current.Culture.Name);
        }
        catch (Exception e)
        {
            UserConsentManager.LogError(string.Format(CultureInfo.InvariantCulture, "Error! \n {0}", e));
        }
        var parts = code.Split('-');
        if (parts.Length >= 3) code = parts[0] + "-" + parts[1];
        code = code.ToLowerInvariant();
        UserConsentManager.LogLine("Lang ISO " + code);
        return code;
    }

    /// <summary>A culture name ("zh-Hans-CN", "de", "pt_BR") as language + "-" + region.</summary>
    public static string JavaLocaleCode(string cultureName)
    {
        if (string.IsNullOrEmpty(cultureName)) return "";
        var parts = cultureName.Split('-', '_');
        var language = parts[0].ToLowerInvariant() switch
        {
            "he" => "iw",
            "id" => "in",
            "yi" => "ji",
            var other => other,
        };
        // A four-letter part is a script, which Java's code leaves out.
        var rest = parts.Skip(1).Where(p => p.Length != 4).ToArray();
        return rest.Length == 0 ? language + "-" : language + "-" + string.Join('-', rest);
    }

    /// <summary>Desktop systems report no Android level.</summary>
    public int AndroidApiVersion() => 0;

    UserConsentLanguage Entry => GetLocalization() ?? new UserConsentLanguage();

    public string GetGDPRHeaderLocalized() => ScriptText(Entry, Entry.Header());
    public string GetGDPRTermsButtonTextLocalized() => ButtonText(ScriptText(Entry, Entry.Terms()));
    public string GetGDPRPrivacyButtonTextLocalized() => ButtonText(ScriptText(Entry, Entry.Privacy()));
    public string GetAcceptText() => ScriptText(Entry, Entry.Accept()).Trim();
    public bool GetIsHindi() => Entry.IsHindi();
    public bool GetIsThai() => Entry.IsThai();
    public bool IsOverflowRequired() => Entry.GoesOverflow();

    public string GetGDPRDescriptionLocalized(string companyName)
    {
        var entry = Entry;
        if (entry.IsHebrew())
            return string.Join('\n', hebrewDescription).Replace(HebrewDescriptionCompany, companyName, StringComparison.Ordinal);
        if (entry.IsArabic()) return ArabicDescription(entry.GDPRDescription, companyName);
        var text = entry.Description(companyName).Trim();
        return entry.IsHindi() ? DevanagariDisplayOrder.Apply(text) : text;
    }

    static string ScriptText(UserConsentLanguage entry, string text)
    {
        if (entry.IsArabic()) return ArabicShaper.Shape(text, keepDiacritics: false, hinduArabicDigits: true);
        if (entry.IsHebrew()) return TextRtlConverter.SwitchRTL(text);
        if (entry.IsHindi()) return DevanagariDisplayOrder.Apply(text.Trim());
        return text.Trim();
    }

    public static string ButtonText(string text)
    {
        if (text.Length < ButtonBreakUnits) return text.Trim();
        int space = text.LastIndexOf(' ');
        if (space < 0) return text;
        return (text[..space] + "\n" + text[(space + 1)..]).Trim();
    }

    /// <summary>
    /// The Arabic description in three or four lines: a break before the company name, one after a long name
    /// and one before the first Tah, each skipped when its anchor is missing or opens the text, so that no
    /// description can make the window fail.
    /// </summary>
    public static string ArabicDescription(string description, string companyName)
    {
        var text = description.Replace(UserConsentLanguage.PlaceholderCompany, companyName, StringComparison.Ordinal);
        var shaped = new StringBuilder(ArabicShaper.Shape(text, keepDiacritics: false, hinduArabicDigits: true));
        if (companyName.Length > 0)
        {
            int first = shaped.ToString().IndexOf(companyName[0]);
            if (first > 0) shaped.Insert(first - 1, '\n');
            if (companyName.Length >= ArabicLongNameUnits)
            {
                int last = shaped.ToString().LastIndexOf(companyName[^1]);
                if (last >= 0) shaped.Insert(last + 1, '\n');
            }
        }
        int tah = shaped.ToString().IndexOfAny(new[] { Tah, '\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4' });
        if (tah > 0) shaped.Insert(tah - 1, '\n');
        var lines = shaped.ToString().Replace(UserConsentLanguage.PlaceholderCompany, companyName, StringComparison.Ordinal).Split('\n');
        var rebuilt = new StringBuilder();
        for (int i = lines.Length - 1; i >= 0; i--) rebuilt.Append(lines[i]).Append('\n');
        return rebuilt.ToString();
    }
}
