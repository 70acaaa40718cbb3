using System.Text;

namespace Hopstride.Platform;

/// <summary>One glyph placed on a line: pen x in text units from the line start, its face and glyph, its colour.</summary>
public struct PlacedGlyph
{
    public int codepoint;
    public FontFace? face;
    public int glyph;
    public float x;
    public float advance;
    public Color? color;
}

/// <summary>One line of laid-out text; <see cref="width"/> leaves out trailing spaces.</summary>
public sealed class LaidOutLine
{
    public readonly List<PlacedGlyph> glyphs = new();
    public float width;
}

/// <summary>Text broken into lines at a font size: what Text draws and what layout measures.</summary>
public sealed class LaidOutText
{
    public readonly List<LaidOutLine> lines = new();
    public float fontSize;
    /// <summary>Distance between baselines, in text units.</summary>
    public float lineHeight;
    /// <summary>The first line's ascent, in text units.</summary>
    public float ascent;
    public float descent;

    /// <summary>Width of the widest line.</summary>
    public float width => lines.Count == 0 ? 0f : lines.Max(l => l.width);

    /// <summary>Height of all lines: the line pitch between them plus the last line's ascent and descent.</summary>
    public float height => lines.Count == 0 ? 0f : (lines.Count - 1) * lineHeight + ascent - descent;
}

/// <summary>
/// Lays text out in lines: kerning within a face, explicit line breaks, and word wrapping at a width (at spaces,
/// and between Chinese and Japanese characters, which need none; a word wider than the line breaks where it must).
/// All in managed code from the font files, so wrapping and best fit behave the same with and without a window.
/// </summary>
public static class TextLayout
{
    public static LaidOutText Layout(IReadOnlyList<TextSpan> spans, Font font, float fontSize, float lineSpacing = 1f,
        float wrapWidth = float.PositiveInfinity)
    {
        var result = new LaidOutText
        {
            fontSize = fontSize,
            lineHeight = font.lineHeight * fontSize * lineSpacing,
            ascent = font.ascent * fontSize,
            descent = font.descent * fontSize,
        };
        var line = new LaidOutLine();
        result.lines.Add(line);
        float pen = 0f;
        int lastBreak = -1;          // index in line.glyphs after which the line may break
        PlacedGlyph previous = default;
        bool hasPrevious = false;

        void NewLine()
        {
            line.width = VisibleWidth(line);
            line = new LaidOutLine();
            result.lines.Add(line);
            pen = 0f;
            lastBreak = -1;
            hasPrevious = false;
        }

        foreach (var span in spans)
        {
            foreach (var rune in span.text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\n') { NewLine(); continue; }
                if (cp == '\t') cp = ' ';
                var (face, glyph) = font.Resolve(cp);
                float advance = font.Advance(cp) * fontSize;
                float kern = hasPrevious && face != null && ReferenceEquals(face, previous.face)
                    ? face.Kerning(previous.glyph, glyph) * fontSize : 0f;
                bool isSpace = cp == ' ' || cp == 0x3000;

                if (!isSpace && pen + kern + advance > wrapWidth + 0.001f && line.glyphs.Count > 0)
                {
                    if (lastBreak >= 0 && lastBreak < line.glyphs.Count)
                    {
                        // Move the glyphs after the last break opportunity to a new line.
                        var carried = line.glyphs.GetRange(lastBreak, line.glyphs.Count - lastBreak);
                        line.glyphs.RemoveRange(lastBreak, line.glyphs.Count - lastBreak);
                        NewLine();
                        foreach (var g in carried.SkipWhile(g => g.codepoint == ' '))
                        {
                            var moved = g;
                            moved.x = pen;
                            line.glyphs.Add(moved);
                            pen += moved.advance;
                        }
                        kern = 0f;
                    }
                    else
                    {
                        NewLine();
                        kern = 0f;
                    }
                }

                if (IsBreakBefore(cp) && line.glyphs.Count > 0) lastBreak = line.glyphs.Count;
                pen += kern;
                var placed = new PlacedGlyph { codepoint = cp, face = face, glyph = glyph, x = pen, advance = advance, color = span.color };
                line.glyphs.Add(placed);
                pen += advance;
                if (isSpace || IsBreakAfter(cp)) lastBreak = line.glyphs.Count;
                previous = placed;
                hasPrevious = true;
            }
        }
        line.width = VisibleWidth(line);
        return result;
    }

    static float VisibleWidth(LaidOutLine line)
    {
        for (int i = line.glyphs.Count - 1; i >= 0; i--)
        {
            var g = line.glyphs[i];
            if (g.codepoint is ' ' or 0x3000) continue;
            return g.x + g.advance;
        }
        return 0f;
    }

    /// <summary>Han ideographs, kana and full-width punctuation may start a line without a space before them.</summary>
    static bool IsBreakBefore(int cp) => IsCjkBreakable(cp) && !IsClosingPunctuation(cp);

    static bool IsBreakAfter(int cp) => IsCjkBreakable(cp) || cp == '-' || cp == '/';

    static bool IsCjkBreakable(int cp) =>
        cp is >= 0x3040 and <= 0x30FF      // kana
           or >= 0x3400 and <= 0x9FFF      // Han
           or >= 0xF900 and <= 0xFAFF
           or >= 0x3000 and <= 0x303F      // CJK punctuation
           or >= 0xFF00 and <= 0xFFEF;     // full-width forms

    static bool IsClosingPunctuation(int cp) => cp is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0x300D or 0x300F or 0xFF09 or 0x30FC;

    /// <summary>The plain text of spans (for measuring and editing).</summary>
    public static string Plain(IReadOnlyList<TextSpan> spans)
    {
        var sb = new StringBuilder();
        foreach (var s in spans) sb.Append(s.text);
        return sb.ToString();
    }
}
