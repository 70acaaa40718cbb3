using System.Globalization;
using System.Text;

namespace Hopstride.Platform;

/// <summary>A piece of text in one colour; no colour means the text's own.</summary>
public readonly record struct TextSpan(string text, Color? color);

/// <summary>
/// Reads the colour tags of rich text: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or a colour name, closed by
/// &lt;/color&gt;, nested. It never fails: a tag it does not understand stays as plain text, a colour left open
/// runs to the end, and a closing tag with nothing open is dropped. Bold and italic tags are accepted and
/// dropped (the faces are bold already). A backslash before "&lt;" or before another backslash makes that
/// character plain text (<see cref="Escape"/> writes this), so a typed name can stand inside markup; any other
/// backslash is plain text itself.
/// </summary>
public static class RichText
{
    public static List<TextSpan> Parse(string? text)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var colours = new Stack<Color>();
        var current = new StringBuilder();

        void Flush()
        {
            if (current.Length == 0) return;
            spans.Add(new TextSpan(current.ToString(), colours.Count > 0 ? colours.Peek() : null));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\\' && i + 1 < text.Length && text[i + 1] is '<' or '\\')
            {
                current.Append(text[i + 1]);
                i += 2;
                continue;
            }
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                int nextOpen = text.IndexOf('<', i + 1);
                if (close > i && (nextOpen < 0 || nextOpen > close))
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (TryColourTag(tag, out var colour))
                    {
                        Flush();
                        colours.Push(colour);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush();
                        if (colours.Count > 0) colours.Pop();
                        i = close + 1;
                        continue;
                    }
                    if (tag is "b" or "/b" or "i" or "/i" or "B" or "/B" or "I" or "/I")
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            current.Append(c);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>
    /// <paramref name="plain"/> written so that <see cref="Parse"/> reads it back as that very text in one span:
    /// for outside text (a typed nickname) placed inside markup.
    /// </summary>
    public static string Escape(string? plain)
    {
        if (string.IsNullOrEmpty(plain)) return "";
        var sb = new StringBuilder(plain.Length + 4);
        foreach (char c in plain)
        {
            if (c is '<' or '\\') sb.Append('\\');
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The text without the tags that <see cref="Parse"/> understands.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.text);
        return sb.ToString();
    }

    static bool TryColourTag(string tag, out Color colour)
    {
        colour = default;
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = tag[6..].Trim().Trim('"', '\'');
        return TryParseColour(value, out colour);
    }

    /// <summary>#RGB, #RRGGBB, #RRGGBBAA or one of the common colour names.</summary>
    public static bool TryParseColour(string value, out Color colour)
    {
        colour = default;
        if (value.StartsWith('#'))
        {
            var hex = value[1..];
            if (hex.Length == 3) hex = string.Concat(hex.Select(h => new string(h, 2)));
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            colour = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        Color? named = value.ToLowerInvariant() switch
        {
            "white" => Color.white, "black" => Color.black, "red" => Color.red, "green" => Color.green,
            "blue" => Color.blue, "yellow" => Color.yellow, "cyan" => Color.cyan, "magenta" => Color.magenta,
            "grey" or "gray" => Color.gray, "orange" => new Color(1f, 0.65f, 0f), "purple" => new Color(0.5f, 0f, 0.5f),
            _ => null,
        };
        if (named == null) return false;
        colour = named.Value;
        return true;
    }
}
