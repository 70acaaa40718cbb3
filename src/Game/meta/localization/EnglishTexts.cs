namespace Hopstride;

/// <summary>
/// The English entries of the language table, whatever the current language: the words that the picture
/// titles and the final-lap banner are drawn from. Read once a host; a key the table lacks reads as the key.
/// </summary>
public static class EnglishTexts
{
    static readonly HostLocal<Dictionary<string, string>> table = new();

    public static string Get(string key)
    {
        var texts = table.Value ??= Load();
        return texts.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text) ? text : key;
    }

    static Dictionary<string, string> Load()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var asset = Resources.Load<TextAsset>(MultiLanguageControl.TableResource);
        // The language service has logged a missing or broken table already; the titles then show their keys.
        if (asset != null) LanguageTable.Read(asset.text, Languages.EN, texts, out _);
        return texts;
    }
}
