namespace Hopstride;

/// <summary>
/// The localization service: picks the interface language from the system language when it starts, keeps the
/// current language's texts by key, answers <see cref="GetText"/> for every screen and the race flow, writes the
/// screens' fixed labels, and gives every text of the scene the font (and the same style role) of the language's
/// script. Each table load asks the canvas to rasterize the language's characters ahead of use, so the first
/// screen in a new language does not stall. The first instance wins. The texts and the language belong to the
/// run of the host.
/// </summary>
public sealed partial class MultiLanguageControl : MonoBehaviour
{
    public const string TableResource = "lang/LangTexts";
    public const string StoredLanguageKey = "CurrentLang";

    static readonly SingleInstance<MultiLanguageControl> instance = SingleInstance<MultiLanguageControl>.FirstWins();
    static readonly HostLocal<Dictionary<string, string>> content = new();
    static readonly HostLocal<LanguageState> state = new();

    /// <summary>The fonts of the scripts: EN, RU, ZH, KO and JA; made from the system's fonts when not authored.</summary>
    public List<LanguageFont> allFonts = new();
    LanguageFont? _currentFont;

    public static MultiLanguageControl? Instance => instance.Value;

    static Dictionary<string, string> _content => content.Value ??= new Dictionary<string, string>();
    static LanguageState State => state.Value ??= new LanguageState();

    /// <summary>Raised after each table load that read the whole table.</summary>
    public static event Action? OnLanguageChanged
    {
        add => State.languageChanged += value;
        remove => State.languageChanged -= value;
    }

    /// <summary>The current language (EN until the service starts); setting it stores it and reloads the table.</summary>
    public static Languages CurrentLanguage
    {
        get => State.current;
        set
        {
            State.current = value;
            PlayerPrefs.SetString(StoredLanguageKey, value.ToString());
            LoadTable();
        }
    }

    /// <summary>The font in use.</summary>
    public LanguageFont? CurrentFont => _currentFont;

    protected override void Awake()
    {
        if (!instance.Claim(this)) return;
        if (allFonts.Count == 0) allFonts = LanguageFont.CreateGameFonts();
    }

    protected override void OnDestroy()
    {
        instance.Release(this);
    }

    protected override void Start()
    {
        if (!instance.Holds(this)) return;
        CurrentLanguage = FromSystemLanguage(Application.systemLanguage);
        SetStaticLabelTexts();
        UpdateFont();
    }

    /// <summary>The interface language of a device language: the ten others by name, everything else English.</summary>
    public static Languages FromSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Turkish => Languages.TR,
        SystemLanguage.Russian => Languages.RU,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => Languages.ZH,
        SystemLanguage.Korean => Languages.KO,
        SystemLanguage.Japanese => Languages.JA,
        SystemLanguage.Portuguese => Languages.PT,
        SystemLanguage.German => Languages.DE,
        SystemLanguage.French => Languages.FR,
        SystemLanguage.Spanish => Languages.ES,
        SystemLanguage.Italian => Languages.IT,
        _ => Languages.EN,
    };

    /// <summary>
    /// The current language's text for a key; the key followed by "[" the language "] No Text defined" when the
    /// table has none. The table is loaded on first use, once per language, so a language without entries gives
    /// the missing-key text rather than reloading from inside the lookup.
    /// </summary>
    public static string GetText(string key)
    {
        var s = State;
        if (_content.Count == 0 && s.loaded != s.current) LoadTable();
        if (_content.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text)) return text;
        return key + "[" + s.current + "] No Text defined";
    }

    /// <summary>Sets the language and rewrites the labels; the font stays as it is.</summary>
    public void ChangeLanguage(Languages lan)
    {
        CurrentLanguage = lan;
        SetStaticLabelTexts();
    }

    /// <summary>
    /// Asks for characters that are not in the language table (nickname tables, say) to be rasterized ahead of
    /// use: now in the font the texts draw with, and again with every language loaded later.
    /// </summary>
    public static void RequestGlyphs(IEnumerable<int> codepoints)
    {
        var added = codepoints.Where(cp => State.extraGlyphs.Add(cp)).ToArray();
        if (added.Length > 0) RequestPrewarm(added);
    }

    /// <summary>The characters of strings (surrogate pairs read as one character); see <see cref="RequestGlyphs(IEnumerable{int})"/>.</summary>
    public static void RequestGlyphs(IEnumerable<char> characters) =>
        RequestGlyphs(Runes(characters));

    /// <summary>
    /// Characters only <paramref name="language"/> shows (its nickname table, say): warmed with each of its
    /// loads, and now when it is the current one; other languages never warm them.
    /// </summary>
    public static void RequestGlyphs(Languages language, IEnumerable<char> characters)
    {
        if (!State.languageGlyphs.TryGetValue(language, out var own)) State.languageGlyphs[language] = own = new HashSet<int>();
        var added = Runes(characters).Where(own.Add).ToArray();
        if (added.Length > 0 && language == State.current && State.loaded == language) RequestPrewarm(added);
    }

    static int[] Runes(IEnumerable<char> characters) => new string(characters.ToArray()).EnumerateRunes().Select(r => r.Value).ToArray();

    /// <summary>What a language load warms: printable ASCII and Latin-1 (digits, names, untranslated words), the
    /// loaded texts, and the characters callers asked for, for every language or for this one.</summary>
    static IEnumerable<int> LanguageGlyphs()
    {
        var all = new HashSet<int>(Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x100 - 0xA0)));
        foreach (var text in _content.Values)
            foreach (var rune in text.EnumerateRunes())
                all.Add(rune.Value);
        all.UnionWith(State.extraGlyphs);
        if (State.languageGlyphs.TryGetValue(State.current, out var own)) all.UnionWith(own);
        return all;
    }

    /// <summary>Sends a prewarm request for the font the texts will draw with; nothing while there is no service (its first load sends them).</summary>
    static void RequestPrewarm(IEnumerable<int> codepoints)
    {
        var font = Instance?.GlyphFont();
        if (font == null) return;
        CanvasSystem.For(EngineHost.Current).Prewarm(font, codepoints);
    }

    /// <summary>The font in use, or, before the first font swap, the one the current language is about to get.</summary>
    Font? GlyphFont() => (_currentFont ?? FontFor(CurrentLanguage))?.fontAsset;

    LanguageFont? FontFor(Languages language)
    {
        var wanted = language is Languages.RU or Languages.ZH or Languages.KO or Languages.JA ? language : Languages.EN;
        return allFonts.FirstOrDefault(f => f.languageType == wanted) ?? allFonts.FirstOrDefault(f => f.languageType == Languages.EN);
    }

    static void LoadTable()
    {
        ReadTable();
        // Also after a read that stopped early: the texts read so far are the ones that show.
        RequestPrewarm(LanguageGlyphs());
    }

    static void ReadTable()
    {
        var s = State;
        s.loaded = s.current;
        _content.Clear();
        var asset = Resources.Load<TextAsset>(TableResource);
        if (asset == null)
        {
            Debug.LogError($"[Localization] language table {TableResource} not found; texts show their keys");
            return;
        }
        bool complete = LanguageTable.Read(asset.text, s.current, _content, out var error);
        if (error != null) Debug.LogError($"[Localization] {TableResource}: {error}; kept {_content.Count} texts for {s.current}");
        // After a read that stopped early start-up goes on with the entries read so far; the labels keep their
        // text and no change is announced.
        if (!complete) return;
        Instance?.SetStaticLabelTexts();
        s.languageChanged?.Invoke();
    }

    /// <summary>Gives every text of the scene, hidden ones included, the current font and the same style role in it.</summary>
    void UpdateFont()
    {
        var font = FontFor(CurrentLanguage);
        if (font == null || font == _currentFont) return;
        _currentFont = font;
        ChangeFontOfAllTexts();
        SetStaticLabelTexts();
    }

    void ChangeFontOfAllTexts()
    {
        var current = _currentFont!;
        var currentRoles = current.MaterialsInRoleOrder();
        foreach (var text in FindObjectsOfType<Text>(includeInactive: true))
        {
            if (text.font == current.fontAsset) continue;
            // The consent window draws scripts the game's fonts lack, with font chains of its own.
            if (text.GetComponentInParent<Hopstride.Sdk.GDPRWindowController>(includeInactive: true) != null) continue;
            text.font = current.fontAsset;
            text.fontMaterial = StyleIn(current, currentRoles, text.fontMaterial);
        }
    }

    /// <summary>
    /// The current font's material in the style role of <paramref name="material"/> (a material of any language
    /// font); the default material when it is none of theirs.
    /// </summary>
    public FontMaterial? StyleInCurrentFont(FontMaterial? material) =>
        _currentFont is { } current ? StyleIn(current, current.MaterialsInRoleOrder(), material) : material;

    FontMaterial? StyleIn(LanguageFont current, FontMaterial?[] currentRoles, FontMaterial? material) =>
        EquivalentMaterial(material, currentRoles) ?? current.defaultFontMaterial;

    FontMaterial? EquivalentMaterial(FontMaterial? old, FontMaterial?[] currentRoles)
    {
        if (old == null) return null;
        foreach (var f in allFonts)
        {
            var roles = f.MaterialsInRoleOrder();
            for (int i = 0; i < roles.Length; i++)
                if (ReferenceEquals(roles[i], old)) return currentRoles[i];
        }
        return null;
    }

    sealed class LanguageState
    {
        public Languages current = Languages.EN;
        public Languages? loaded;
        public Action? languageChanged;
        /// <summary>Characters callers asked to warm besides the table's.</summary>
        public readonly HashSet<int> extraGlyphs = new();
        /// <summary>Characters callers asked to warm for one language only.</summary>
        public readonly Dictionary<Languages, HashSet<int>> languageGlyphs = new();
    }
}
