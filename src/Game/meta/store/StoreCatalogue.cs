/*
 * Turns the store's JSON text into four lists of entries, one per tab, and lets them out only when
 * the whole text passes. Load fetches the text and hands it to Parse, which has ReadSection fill
 * each list and then runs Validate over the result. These steps write to one shared list of
 * problems and carry on after most faults, so a single start can report many; Load turns that list
 * into log lines and an exception. A caller of Parse must therefore look at the problems first,
 * because the catalogue it returns may be empty or half filled.
 */
using System.Globalization;
using System.Text.Json;

namespace Hopstride.Meta;

/// <summary>
/// The store's items, from content/store.json: four sections in tab order. The file is checked whole when it
/// is loaded; the store cannot run on a faulty one (a wrong id would dress a racer in nothing, or sell a shirt
/// twice), so a fault stops start-up with every problem named by section, entry and field.
/// </summary>
public sealed class StoreCatalogue
{
    public const string FileName = "store.json";
    /// <summary>More cells than a tab's grid shows; a longer section is refused.</summary>
    public const int MaxItemsPerSection = 256;
    public const int MaxPrice = 1_000_000;
    /// <summary>The T-shirts that tournament bots wear in plain colours, and the smallest shirt count that holds them.</summary>
    public const int FirstBotPlainShirt = 15, BotPlainShirtCount = 5, MinTshirts = 20;
    /// <summary>
    /// Special skins are numbered from here without a gap, apart from cell -1. As DailySpecials
    /// names 1018, the section needs at least the 19 skins 1000 to 1018.
    /// </summary>
    public const int FirstSpecialId = 1000;
    /// <summary>The special skins the daily login grants.</summary>
    public static readonly int[] DailySpecials = { 1017, 1018 };

    /// <summary>
    /// Indexed by the number of the StoreItemType, so there must be a list for each value: a fifth
    /// type without a fifth list would run past the end in Parse.
    /// </summary>
    public readonly List<StoreCatalogueEntry>[] sections =
        { new(), new(), new(), new() };

    public List<StoreCatalogueEntry> this[StoreItemType type] => sections[(int)type];

    static readonly HostLocal<StoreCatalogue> loaded = new();

    /// <summary>The shipped catalogue, read and checked on first use; throws when it is faulty.</summary>
    public static StoreCatalogue Current => loaded.Value ??= Load();

    static StoreCatalogue Load()
    {
        var text = Resources.Load<TextAsset>("store")?.text;
        var problems = new List<string>();
        var catalogue = text == null ? null : Parse(text, problems);
        if (text == null) problems.Add("(file): not found");
        // A missing asset has added a problem by now, so an empty list also means that catalogue
        // is not null.
        if (problems.Count == 0) return catalogue!;
        foreach (var p in problems) Debug.LogError($"[Store] {FileName}: {p}");
        throw new InvalidDataException($"{FileName} is faulty; the game cannot start: {string.Join("; ", problems)}");
    }

    /// <summary>
    /// Names are compared exactly, so a misspelt "Price" is reported instead of quietly leaving the
    /// price at 0. A new field must be added here as well as read in ReadSection.
    /// </summary>
    static readonly string[] EntryFields = { "itemId", "price", "defaultItem", "isDailyReward", "texture", "animationClipId", "characterModelId" };

    /// <summary>Reads and checks <paramref name="json"/>; each fault is added to <paramref name="problems"/> as "section entry field: reason".</summary>
    public static StoreCatalogue Parse(string json, List<string> problems)
    {
        var catalogue = new StoreCatalogue();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"(file): not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return catalogue;
        }
        // The elements cannot be read once the document is disposed, so ReadSection copies what it
        // needs into entries inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("(file): must be a JSON object");
                return catalogue;
            }
            var names = Enum.GetNames<StoreItemType>();
            foreach (var m in root.EnumerateObject())
                if (Array.IndexOf(names, m.Name) < 0) problems.Add($"{m.Name}: unknown section");
            foreach (var type in Enum.GetValues<StoreItemType>())
                ReadSection(root, type, catalogue[type], problems);
        }
        // The content rules run only on a clean read: an entry with a wrong field holds a fallback
        // value, and checking that would add misleading follow-up faults.
        if (problems.Count == 0) Validate(catalogue, problems);
        return catalogue;
    }

    static void ReadSection(JsonElement root, StoreItemType type, List<StoreCatalogueEntry> into, List<string> problems)
    {
        if (!root.TryGetProperty(type.ToString(), out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{type}: missing, or not a list");
            return;
        }
        if (list.GetArrayLength() > MaxItemsPerSection)
        {
            problems.Add($"{type}: {list.GetArrayLength()} entries; at most {MaxItemsPerSection}");
            return;
        }
        int index = 0;
        foreach (var e in list.EnumerateArray())
        {
            // Entries are named by position, from 0, because the id may be missing or wrong at
            // this stage. The index moves on before any entry is skipped, so later positions stay
            // right.
            string at = $"{type} entry {index++}";
            if (e.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{at}: must be an object");
                continue;
            }
            foreach (var m in e.EnumerateObject())
                if (Array.IndexOf(EntryFields, m.Name) < 0) problems.Add($"{at} {m.Name}: unknown field");
            // An absent field quietly gives the fallback. A present one that is not a 32-bit whole
            // number, such as "3", 1.5 or 3000000000, is reported and gives the fallback too, so
            // the entry can still be built.
            int Int(string field, int fallback)
            {
                if (!e.TryGetProperty(field, out var v)) return fallback;
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
                problems.Add($"{at} {field}: must be a whole number");
                return fallback;
            }
            bool Bool(string field)
            {
                if (!e.TryGetProperty(field, out var v)) return false;
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
                problems.Add($"{at} {field}: must be true or false");
                return false;
            }
            // Absent and null both leave the texture null, which is no fault yet: only T-shirts
            // and special skins need one, and Validate asks them for it.
            string? texture = null;
            if (e.TryGetProperty("texture", out var t))
            {
                if (t.ValueKind == JsonValueKind.String) texture = t.GetString();
                else if (t.ValueKind != JsonValueKind.Null) problems.Add($"{at} texture: must be a texture name");
            }
            // Int says nothing about an absent field, so the required id is checked apart. Its
            // fallback is int.MinValue because -1 is a real id, the no-special-skin cell.
            if (!e.TryGetProperty("itemId", out _)) problems.Add($"{at} itemId: missing");
            into.Add(new StoreCatalogueEntry(type, Int("itemId", int.MinValue), Int("price", 0), Bool("defaultItem"), Bool("isDailyReward"),
                texture, Int("animationClipId", 0), Int("characterModelId", 0)));
        }
    }

    static string At(StoreCatalogueEntry e) => $"{e.type} item {e.itemId.ToString(CultureInfo.InvariantCulture)}";

    static void Validate(StoreCatalogue catalogue, List<string> problems)
    {
        var colours = new HashSet<Texture>(TshirtColors.Table().colors.Where(c => c.texture != null).Select(c => c.texture!));
        var botPlain = new HashSet<Texture>(TshirtColors.Plain());
        // Shared by T-shirts and special skins, so a skin cannot reuse a shirt's texture. The
        // shirts are checked first and so are named as the wearer.
        var texturesSeen = new Dictionary<Texture, string>();
        foreach (var type in Enum.GetValues<StoreItemType>())
        {
            var items = catalogue[type];
            int defaults = items.Count(e => e.defaultItem);
            if (defaults != 1) problems.Add($"{type}: {defaults} default cells; exactly one is needed");
            foreach (var e in items)
            {
                if (e.price < 0 || e.price > MaxPrice) problems.Add($"{At(e)} price: {e.price}; must be 0 to {MaxPrice}");
                if (e.defaultItem && e.isDailyReward) problems.Add($"{At(e)} isDailyReward: a default cell is owned from the start and cannot be a daily reward");
            }
            // Repeats have to be caught here, since ExpectRun works on a set and would accept 0,
            // 1, 1, 2.
            foreach (var g in items.GroupBy(e => e.itemId).Where(g => g.Count() > 1))
                problems.Add($"{type} item {g.Key} itemId: repeated {g.Count()} times");
        }

        var shirts = catalogue[StoreItemType.Tshirt];
        ExpectRun(StoreItemType.Tshirt, shirts.Select(e => e.itemId), 0, problems);
        if (shirts.Count < MinTshirts) problems.Add($"Tshirt: {shirts.Count} T-shirts; at least {MinTshirts} are needed (ids {FirstBotPlainShirt} to {FirstBotPlainShirt + BotPlainShirtCount - 1} are the bots' plain shirts)");
        foreach (var e in shirts)
        {
            Body(e, problems);
            var texture = Texture(e, problems, colours, texturesSeen);
            // True for ids 15 to 19. A null texture was already reported by Texture, so the test
            // below passes over it.
            bool plainSlot = e.itemId >= FirstBotPlainShirt && e.itemId < FirstBotPlainShirt + BotPlainShirtCount;
            if (plainSlot && texture != null && !botPlain.Contains(texture))
                problems.Add($"{At(e)} texture: \"{e.texture}\" is not one of the bots' plain shirts");
        }

        var dances = catalogue[StoreItemType.Animation];
        ExpectRun(StoreItemType.Animation, dances.Select(e => e.itemId), 0, problems);
        foreach (var e in dances)
        {
            if (e.animationClipId != e.itemId) problems.Add($"{At(e)} animationClipId: {e.animationClipId}; must equal the item id");
            else if (e.animationClipId < 0 || e.animationClipId >= RunnerClips.DanceCount)
                problems.Add($"{At(e)} animationClipId: no dance {e.animationClipId} (0 to {RunnerClips.DanceCount - 1})");
        }

        foreach (var e in catalogue[StoreItemType.Character])
        {
            if (e.characterModelId != e.itemId) problems.Add($"{At(e)} characterModelId: {e.characterModelId}; must equal the item id");
            Body(e, problems);
        }

        var specials = catalogue[StoreItemType.Special];
        var none = specials.Where(e => e.itemId == -1).ToList();
        if (none.Count == 0) problems.Add("Special: no cell -1 (no special skin)");
        foreach (var e in none)
            if (e.price != 0 || !e.defaultItem) problems.Add($"{At(e)} defaultItem: the no-special-skin cell must be the free default");
        // Cell -1 is left out because it would lengthen the set by one: -1, 1000 and 1001 would
        // count as three ids, and 1002 would be reported missing.
        ExpectRun(StoreItemType.Special, specials.Where(e => e.itemId != -1).Select(e => e.itemId), FirstSpecialId, problems);
        foreach (int id in DailySpecials)
        {
            var e = specials.FirstOrDefault(s => s.itemId == id);
            if (e == null) problems.Add($"Special item {id}: missing; the daily login grants it");
            else if (!e.isDailyReward) problems.Add($"{At(e)} isDailyReward: must be set; the daily login grants it");
        }
        // The no-special-skin cell shows the plain look, so it may share the default T-shirt's texture.
        var noneSeen = new Dictionary<Texture, string>();
        foreach (var e in specials)
        {
            Body(e, problems);
            Texture(e, problems, colours, e.itemId == -1 ? noneSeen : texturesSeen);
        }
    }

    /// <summary>
    /// The n distinct ids must be exactly the n numbers from first on; once those are all found
    /// there is no room for a stray one. Ids 0, 1 and 3 make n 3, so 0, 1 and 2 are looked for and
    /// 2 is reported. It stops at the first gap, and an empty list passes.
    /// </summary>
    static void ExpectRun(StoreItemType type, IEnumerable<int> ids, int first, List<string> problems)
    {
        var set = new HashSet<int>(ids);
        for (int id = first; id < first + set.Count; id++)
            if (!set.Contains(id))
            {
                problems.Add($"{type} item {id} itemId: missing; ids run from {first} with no gap");
                return;
            }
    }

    static void Body(StoreCatalogueEntry e, List<string> problems)
    {
        if (e.characterModelId < 0 || e.characterModelId >= RunnerBodies.Count)
            problems.Add($"{At(e)} characterModelId: no body {e.characterModelId} (0 to {RunnerBodies.Count - 1})");
    }

    /// <summary>
    /// Null means the entry has no texture name or an unknown one. A texture that is found is
    /// returned even when its colour row is missing or it is already worn, so the caller can go on
    /// checking it.
    /// </summary>
    static Texture? Texture(StoreCatalogueEntry e, List<string> problems, HashSet<Texture> colours, Dictionary<Texture, string> seen)
    {
        if (e.texture == null)
        {
            problems.Add($"{At(e)} texture: missing");
            return null;
        }
        if (TshirtTextures.Find(e.texture) is not { } texture)
        {
            problems.Add($"{At(e)} texture: no texture \"{e.texture}\"");
            return null;
        }
        if (!colours.Contains(texture)) problems.Add($"{At(e)} texture: \"{e.texture}\" has no row in the colour table");
        if (seen.TryGetValue(texture, out var other)) problems.Add($"{At(e)} texture: \"{e.texture}\" is already worn by {other}");
        else seen[texture] = At(e);
        return texture;
    }
}
