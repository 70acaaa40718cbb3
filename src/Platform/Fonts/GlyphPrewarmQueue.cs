namespace Hopstride.Platform;

/// <summary>
/// Prewarm requests waiting to be rasterized into an atlas, taken in the order they came, a few glyphs at a time
/// so that the work spreads over frames. A request's sizes are asked for when its turn comes, not when it is
/// made: a language load comes before the font swap that gives the texts their new font. Within a request the
/// characters of big texts' own sets go first, then the Latin letters (digits, names and untranslated words show
/// in every language), size by size.
/// </summary>
public sealed class GlyphPrewarmQueue
{
    readonly Queue<GlyphPrewarmRequest> waiting = new();
    readonly Queue<(Font font, int codepoint, GlyphSize size)> jobs = new();

    /// <summary>Requests not yet started, the one being rasterized not counted.</summary>
    public int WaitingRequests => waiting.Count;

    /// <summary>Glyphs left of the request being rasterized.</summary>
    public int PendingGlyphs => jobs.Count;

    public bool IsIdle => waiting.Count == 0 && jobs.Count == 0;

    public void Add(GlyphPrewarmRequest request) => waiting.Enqueue(request);

    /// <summary>
    /// Rasterizes queued glyphs while <paramref name="mayContinue"/> says so (asked before each glyph that is not in
    /// the atlas yet). <paramref name="sizesOf"/> names the sizes a font's texts draw at, each with the characters to
    /// warm there: null for all of the request's, or a set of its own (the few letters of a huge title).
    /// Returns whether work is left.
    /// </summary>
    public bool Run(GlyphAtlas atlas, Func<Font, IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?>> sizesOf, Func<bool> mayContinue)
    {
        while (true)
        {
            while (jobs.Count == 0)
            {
                if (waiting.Count == 0) return false;
                Plan(waiting.Dequeue(), sizesOf);
            }
            var (font, cp, size) = jobs.Peek();
            // Resolving is left to here, under the budget: the first look-up of a codepoint reads the font's tables.
            var (face, glyph) = font.Resolve(cp);
            // Texts drawn meanwhile may have rasterized it on demand.
            if (face != null && !atlas.Contains(face, glyph, size.pixelsPerEm, size.dilate))
            {
                if (!mayContinue()) return true;
                atlas.Get(face, glyph, size.pixelsPerEm, size.dilate);
            }
            jobs.Dequeue();
        }
    }

    void Plan(GlyphPrewarmRequest request, Func<Font, IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?>> sizesOf)
    {
        var plan = sizesOf(request.font);
        var sizes = new List<GlyphSize>(plan.Keys);
        sizes.Sort(static (a, b) => a.dilate == 0 != (b.dilate == 0) ? (a.dilate == 0 ? -1 : 1)
            : a.pixelsPerEm != b.pixelsPerEm ? a.pixelsPerEm.CompareTo(b.pixelsPerEm) : a.dilate.CompareTo(b.dilate));
        // The few characters big texts show (or will) go first: they are what a screen about to open draws.
        foreach (bool own in new[] { true, false })
            foreach (bool latin in new[] { true, false })
                foreach (var size in sizes)
                    if ((plan[size] != null) == own)
                        foreach (var cp in plan[size] ?? (IEnumerable<int>)request.codepoints)
                            if (IsLatin(cp) == latin && !IsBlank(cp)) jobs.Enqueue((request.font, cp, size));
    }

    /// <summary>Characters a text never draws (spaces and controls).</summary>
    static bool IsBlank(int cp) => cp is < 0x21 or (>= 0x7F and <= 0xA0) or 0x3000;

    /// <summary>Basic Latin, Latin-1, Latin Extended A and B, and Latin Extended Additional (Vietnamese).</summary>
    public static bool IsLatin(int cp) => cp < 0x250 || cp is >= 0x1E00 and <= 0x1EFF;
}
