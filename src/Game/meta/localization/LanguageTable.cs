using System.Xml;
using System.Xml.Linq;

namespace Hopstride;

/// <summary>
/// Reads the language table for one language: one TextKey element a text, named by its name attribute, with a
/// child per language code, inside a container that is the document element's first child element. Reading
/// streams, so when the file turns out malformed or a key has no name the entries read before it are kept.
/// </summary>
public static class LanguageTable
{
    public const string DuplicateSuffix = " has been found multiple times in the XML allowed only once!";

    /// <summary>Fills <paramref name="content"/> with the texts of <paramref name="language"/>; false (with the error) when the read stopped early.</summary>
    public static bool Read(string xml, Languages language, Dictionary<string, string> content, out string? error)
    {
        error = null;
        string code = language.ToString();
        var settings = new XmlReaderSettings { IgnoreComments = true, IgnoreProcessingInstructions = true, DtdProcessing = DtdProcessing.Prohibit };
        int entry = 0;
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            if (reader.MoveToContent() != XmlNodeType.Element) { error = "the table has no root element"; return false; }
            if (reader.IsEmptyElement) return true;
            // The container: the document element's first child element.
            reader.Read();
            while (reader.NodeType != XmlNodeType.Element)
            {
                if (reader.NodeType == XmlNodeType.EndElement || !reader.Read()) return true;
            }
            if (reader.IsEmptyElement) return true;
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
                if (content.ContainsKey(name)) content[name] = name + DuplicateSuffix;
                else content[name] = text.Value.Length == 0 ? "No Text for " + name + " found" : text.Value;
            }
            return true;
        }
        catch (XmlException e)
        {
            error = $"malformed after entry {entry}: {e.Message}";
            return false;
        }
    }
}
