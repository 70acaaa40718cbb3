using System.Xml;
using System.Xml.Linq;

namespace Hopstride;

/// <summary>
/// Reads the language table for one language: one TextKey element a text, named by its name attribute, with a
/// child per language code, inside a container that is the document element's first child element. Reading
/// streams, so when the file turns out malformed or a key has no name the entries read before it are kept.
/// A table read to its end that gives no text at all (no container, a container without keys, a wrong root
/// whose first child is no container, no key in the language) is read, and said to be wrong.
/// </summary>
public static class LanguageTable
{
    public const string DuplicateSuffix = " has been found multiple times in the XML allowed only once!";

    /// <summary>
    /// Fills <paramref name="content"/> with the texts of <paramref name="language"/>; false (with the error) when
    /// the read stopped early; true with an error when the whole table gave no text in the language.
    /// </summary>
    public static bool Read(string xml, Languages language, Dictionary<string, string> content, out string? error)
    {
        error = null;
        string code = language.ToString();
        var settings = new XmlReaderSettings { IgnoreComments = true, IgnoreProcessingInstructions = true, DtdProcessing = DtdProcessing.Prohibit };
        int entry = 0, texts = 0;
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            if (reader.MoveToContent() != XmlNodeType.Element) { error = "the table has no root element"; return false; }
            string root = reader.LocalName;
            string noContainer = $"the root <{root}> holds no container of TextKey entries; no texts";
            if (reader.IsEmptyElement) { error = noContainer; return true; }
            // The container: the document element's first child element.
            reader.Read();
            while (reader.NodeType != XmlNodeType.Element)
            {
                if (reader.NodeType == XmlNodeType.EndElement || !reader.Read()) { error = noContainer; return true; }
            }
            string container = reader.LocalName;
            string noEntries = $"the container <{container}> in the root <{root}> holds no TextKey entries; no texts";
            if (reader.IsEmptyElement) { error = noEntries; return true; }
            int depth = reader.Depth;
            reader.Read();
            while (!reader.EOF && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
            {
                if (reader.NodeType != XmlNodeType.Element) { reader.Read(); continue; }
                if (reader.LocalName != "TextKey") { reader.Skip(); continue; }
                entry++;
                var element = (XElement)XNode.ReadFrom(reader);
                var name = element.Attribute("name")?.Value;
                if (name == null)
                {
                    error = $"entry {entry} is a TextKey without a name";
                    return false;
                }
                var text = element.Elements().FirstOrDefault(e => e.Name.LocalName == code);
                if (text == null) continue;
                texts++;
                if (content.ContainsKey(name)) content[name] = name + DuplicateSuffix;
                else content[name] = text.Value.Length == 0 ? "No Text for " + name + " found" : text.Value;
            }
            if (entry == 0) error = noEntries;
            else if (texts == 0) error = $"none of the {entry} TextKey entries of <{container}> has a text in {code}; no texts";
            return true;
        }
        catch (XmlException e)
        {
            error = $"malformed after entry {entry}: {e.Message}";
            return false;
        }
    }
}
