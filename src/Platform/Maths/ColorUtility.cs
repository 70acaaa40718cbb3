/*
 * Turns colour text into a Color and a Color into hex digits. Parsing branches on the first
 * character: without '#' the text is looked up as a name, ignoring case; with it, the digits are
 * widened to eight and read as one number. The formatters go through Color32, and their output
 * needs a '#' in front before the parser will read it as hex.
 */
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>HTML-style colour strings: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
public static class ColorUtility
{
    // Names resolve to the HTML colours (so "yellow" is pure yellow, unlike Color.yellow).
    private static readonly Dictionary<string, Color32> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color32(255, 0, 0, 255),
        ["cyan"] = new Color32(0, 255, 255, 255),
        ["aqua"] = new Color32(0, 255, 255, 255),
        ["blue"] = new Color32(0, 0, 255, 255),
        ["darkblue"] = new Color32(0, 0, 160, 255),
        ["lightblue"] = new Color32(173, 216, 230, 255),
        ["purple"] = new Color32(128, 0, 128, 255),
        ["yellow"] = new Color32(255, 255, 0, 255),
        ["lime"] = new Color32(0, 255, 0, 255),
        ["fuchsia"] = new Color32(255, 0, 255, 255),
        ["magenta"] = new Color32(255, 0, 255, 255),
        ["white"] = new Color32(255, 255, 255, 255),
        ["silver"] = new Color32(192, 192, 192, 255),
        ["grey"] = new Color32(128, 128, 128, 255),
        ["gray"] = new Color32(128, 128, 128, 255),
        ["black"] = new Color32(0, 0, 0, 255),
        ["orange"] = new Color32(255, 165, 0, 255),
        ["brown"] = new Color32(165, 42, 42, 255),
        ["maroon"] = new Color32(128, 0, 0, 255),
        ["green"] = new Color32(0, 128, 0, 255),
        ["olive"] = new Color32(128, 128, 0, 255),
        ["navy"] = new Color32(0, 0, 128, 255),
        ["teal"] = new Color32(0, 128, 128, 255),
    };

    /// <summary>False, with color set to clear, when the string is not a colour.</summary>
    public static bool TryParseHtmlString(string? htmlString, out Color color)
    {
        // Assigned first so that each failing return below already leaves clear in the out
        // parameter.
        color = Color.clear;
        if (string.IsNullOrWhiteSpace(htmlString)) return false;
        string text = htmlString.Trim();
        // The blank check above guarantees at least one character here after trimming.
        if (text[0] != '#')
        {
            if (!Named.TryGetValue(text, out Color32 named)) return false;
            color = named;
            return true;
        }

        string hex = text[1..];
        // Short forms repeat each digit: "#F80" is "#FF8800".
        if (hex.Length is 3 or 4) hex = string.Concat(hex.Select(c => new string(c, 2)));
        // Six digits carry no alpha, so the colour is made opaque; a three-digit form arrives here
        // already doubled to six.
        if (hex.Length == 6) hex += "FF";
        if (hex.Length != 8) return false;
        // Eight hex digits fill a uint exactly, so overflow cannot occur. The style admits no
        // sign, inner space or "0x" prefix.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        // Red is in the top byte, and each cast keeps the low eight bits: for FF8800FF, value >>
        // 16 is FF88 and green becomes 88.
        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Uppercase "RRGGBB", no leading '#'.</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        // The conversion clamps and rounds, so (1, 0.5, 0) gives "FF8000" and a channel above 1
        // gives "FF".
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    /// <summary>Uppercase "RRGGBBAA", no leading '#'.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}");
    }
}
