/*
 * Turns the theme JSON into checked theme objects, so later code can draw from them without
 * looking at the JSON again. The first use of Current loads the resource text, Parse walks the
 * document, and ReadList hands each array element, wrapped in an Entry, to a reader that builds
 * one theme. Faults travel two ways: document and list faults go straight into the problems list,
 * while a fault inside an entry is thrown as a FormatException that ReadList catches and adds
 * there. Load then logs the collected problems.
 */
using System.Text.Json;

namespace Hopstride.Race;

/// <summary>
/// The theme lists of content/themes.json: the classic themes, the new themes, one tournament theme per tour,
/// and where the cycle starts. A theme with a fault is left out and logged with the file, the entry and the
/// field; the others stay. A list left empty is for the theme manager to refuse when it starts.
/// </summary>
public sealed class ThemeLibrary
{
    /// <summary>
    /// Used only in the log messages here; Load asks for the resource by its own literal, "themes",
    /// so a rename has to change both.
    /// </summary>
    public const string FileName = "themes.json";
    /// <summary>More themes than any list needs; a longer list is cut and logged.</summary>
    public const int MaxThemes = 64;

    public readonly List<LevelTheme> classic = new();
    public readonly List<LevelNewTheme> newThemes = new();
    public readonly List<LevelNewTheme> tournament = new();
    /// <summary>
    /// Parse checks only that it is 0 or more, not that it lies within a list.
    /// </summary>
    public int themeIndex;

    /// <summary>
    /// Keeps whatever Load returned, the empty library of a missing file included, so that failure
    /// is logged once rather than at each use.
    /// </summary>
    static readonly HostLocal<ThemeLibrary> loaded = new();

    /// <summary>The lists of this run, read on first use.</summary>
    public static ThemeLibrary Current => loaded.Value ??= Load();

    static ThemeLibrary Load()
    {
        var text = Resources.Load<TextAsset>("themes")?.text;
        if (text == null)
        {
            Debug.LogError($"[Theme] {FileName} not found; the course keeps its plain colours");
            return new ThemeLibrary();
        }
        var problems = new List<string>();
        var library = Parse(text, problems);
        foreach (var p in problems) Debug.LogError($"[Theme] {FileName}: {p}");
        return library;
    }

    /// <summary>
    /// These names must match the ones the readers ask for. A field read but not listed here would
    /// make Only reject every entry that carries it.
    /// </summary>
    static readonly string[] RootFields = { "themeIndex", "classic", "new", "tournament" };
    static readonly string[] ClassicFields = { "name", "sideTexture", "groundTexture", "bgTexture", "onlyOneColor", "gradientTopColor", "gradientBottomColor" };
    static readonly string[] NewFields = { "name", "groundColor", "sideLineColor", "capsuleColor", "bgTexture", "onlyOneColor", "gradientTopColor", "gradientBottomColor" };

    /// <summary>Reads <paramref name="json"/>; each fault is added to <paramref name="problems"/> as "entry field: reason".</summary>
    public static ThemeLibrary Parse(string json, List<string> problems)
    {
        var library = new ThemeLibrary();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"(file): not valid JSON (line {e.LineNumber + 1}): {e.Message}; no themes");
            return library;
        }
        // Elements are only valid until the document is disposed, so the library must keep
        // finished strings, colours and textures, not a JsonElement.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("(file): must be a JSON object; no themes");
                return library;
            }
            // An unknown field at the root is only reported and reading goes on; inside an entry
            // it costs the whole theme.
            foreach (var m in root.EnumerateObject())
                if (Array.IndexOf(RootFields, m.Name) < 0) problems.Add($"{m.Name}: unknown field");
            if (root.TryGetProperty("themeIndex", out var index))
            {
                // TryGetInt32 throws on anything but a number, so the kind is tested first. It
                // returns false for 2.5 or a value too large for an int, and the index then stays
                // 0.
                if (index.ValueKind == JsonValueKind.Number && index.TryGetInt32(out int i) && i >= 0) library.themeIndex = i;
                else problems.Add("themeIndex: must be a whole number of 0 or more; starting at 0");
            }
            ReadList(root, "classic", problems, library.classic, e => new LevelTheme
            {
                name = e.Text("name"),
                sideTexture = e.Texture("sideTexture"),
                groundTexture = e.Texture("groundTexture"),
                bgTexture = e.Texture("bgTexture"),
                onlyOneColor = e.Colour("onlyOneColor"),
                gradientTopColor = e.Colour("gradientTopColor"),
                gradientBottomColor = e.Colour("gradientBottomColor"),
            }, ClassicFields);
            ReadList(root, "new", problems, library.newThemes, ReadNew, NewFields);
            ReadList(root, "tournament", problems, library.tournament, ReadNew, NewFields);
        }
        return library;
    }

    static LevelNewTheme ReadNew(Entry e) => new()
    {
        name = e.Text("name"),
        groundColor = e.Colour("groundColor"),
        sideLineColor = e.Colour("sideLineColor"),
        capsuleColor = e.Colour("capsuleColor"),
        bgTexture = e.Texture("bgTexture"),
        onlyOneColor = e.Colour("onlyOneColor"),
        gradientTopColor = e.Colour("gradientTopColor"),
        gradientBottomColor = e.Colour("gradientBottomColor"),
    };

    static void ReadList<T>(JsonElement root, string field, List<string> problems, List<T> into, Func<Entry, T> read, string[] fields)
    {
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{field}: missing or not an array; the list is empty");
            return;
        }
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var entry = new Entry($"{field}[{i}]", item);
            // Counts faulty entries too: positions 0 to 63 are read, and position 64 adds one
            // problem and ends the loop.
            if (i++ >= MaxThemes)
            {
                problems.Add($"{field}: more than {MaxThemes} themes; the rest are left out");
                break;
            }
            try
            {
                // Must come before the reader: looking up a property on a non-object throws an
                // InvalidOperationException, which the catch below does not handle.
                entry.Only(fields);
                // The reader finishes before Add runs, so a half-read theme never enters the list.
                // It stops at its first fault, giving one problem per entry.
                into.Add(read(entry));
            }
            catch (FormatException e)
            {
                problems.Add($"{e.Message}; the theme is left out");
            }
        }
    }

    /// <summary>One theme entry; a fault throws a FormatException whose message names the entry and the field.</summary>
    readonly struct Entry
    {
        readonly string name;
        readonly JsonElement json;

        public Entry(string name, JsonElement json)
        {
            this.name = name;
            this.json = json;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can use it in throw
        /// expressions.
        /// </summary>
        FormatException Fault(string field, string reason) => new($"{name} {field}: {reason}");

        public void Only(string[] fields)
        {
            if (json.ValueKind != JsonValueKind.Object) throw Fault("(entry)", "must be a JSON object");
            foreach (var m in json.EnumerateObject())
                if (Array.IndexOf(fields, m.Name) < 0) throw Fault(m.Name, "unknown field");
        }

        /// <summary>
        /// An explicit null counts as missing. If a field is written twice, the last one is used.
        /// </summary>
        JsonElement Get(string field) =>
            json.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null ? v : throw Fault(field, "missing");

        public string Text(string field)
        {
            var v = Get(field);
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fault(field, "must be a text");
        }

        public Color Colour(string field) => ParseColour(Get(field), field);

        Color ParseColour(JsonElement v, string field)
        {
            var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            // The length and '#' tests turn away a name such as "red" or a short form such as
            // "#F00" before the parser sees it. The pattern also fails on null, which keeps
            // text[0] from being reached.
            if (text is not { Length: 7 or 9 } || text[0] != '#' || !ColorUtility.TryParseHtmlString(text, out var c))
                throw Fault(field, "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            return c;
        }

        public Texture Texture(string field)
        {
            var v = Get(field);
            if (v.ValueKind != JsonValueKind.Object) throw Fault(field, "must be an object {\"pattern\", \"colors\"}");
            foreach (var m in v.EnumerateObject())
                if (m.Name is not ("pattern" or "colors")) throw Fault($"{field}.{m.Name}", "unknown field");
            var pattern = v.TryGetProperty("pattern", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
            // ThemeTexture paints any name it does not know as diamonds, so a misspelt pattern has
            // to be stopped here.
            if (Array.IndexOf(ThemeTexture.Patterns, pattern) < 0)
                throw Fault($"{field}.pattern", "must be one of " + string.Join(", ", ThemeTexture.Patterns));
            // The dots and checker patterns read the colour at index 1, so fewer than two would
            // fail while painting.
            if (!v.TryGetProperty("colors", out var cs) || cs.ValueKind != JsonValueKind.Array
                || cs.GetArrayLength() is < ThemeTexture.MinColors or > ThemeTexture.MaxColors)
                throw Fault($"{field}.colors", $"must be a list of {ThemeTexture.MinColors} to {ThemeTexture.MaxColors} colours");
            var colours = new List<Color>();
            foreach (var c in cs.EnumerateArray()) colours.Add(ParseColour(c, $"{field}.colors"));
            // Runs during parsing, so a theme dropped for a later field has already requested this
            // texture. Equal patterns and colours share one key and so one texture.
            return ThemeTexture.Get(pattern, colours);
        }
    }
}
