using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// What happens when game code that the engine calls throws. As in the source engine the error is logged and
/// the frame goes on. A callback that throws every frame would write its stack fifty times a second, so a
/// repeat (same object, component, callback, exception type and throw site) is only counted, and the count is
/// written as one line when the repeats stop, every <see cref="SummaryInterval"/> seconds while they go on,
/// and when the host ends.
/// A host that rethrows (the headless host, unless a test expects errors) also keeps the first error, which
/// the host throws at its next check, so a test whose component throws fails instead of passing on a
/// broken frame.
/// </summary>
internal sealed class CallbackErrors
{
    /// <summary>Seconds of the host's real time between two count lines of an error that keeps repeating.</summary>
    public const double SummaryInterval = 10.0;
    /// <summary>Seconds without a repeat after which the repeats so far are written at once.</summary>
    public const double QuietInterval = 1.0;
    // Beyond this many distinct errors a new one is written in full each time rather than tracked.
    const int MaxTracked = 256;

    readonly EngineHost host;
    readonly Dictionary<Site, Repeats> seen = new();
    readonly List<ExpectedCallbackErrors> expecting = new();
    int sitesWithRepeats;
    (string where, Exception error)? first;
    int moreSinceFirst;

    internal CallbackErrors(EngineHost host) => this.host = host;

    /// <summary>Whether errors are kept for <see cref="ThrowIfAny"/>; scopes of expected errors take them first.</summary>
    public bool Rethrows { get; set; }

    readonly record struct Site(string owner, Type? component, string callback, Type error, string? stack);

    sealed class Repeats
    {
        public required string where;
        public int count;
        public double lastSeen;
        public double lastWritten;
    }

    double Now => host.Time.realtimeSinceStartup;

    /// <summary>A component's callback threw.</summary>
    public void Report(Component component, string callback, Exception error) =>
        Report(OwnerOf(component), component.GetType(), callback, error);

    /// <summary>An engine part's callback (a loop phase, a posted job, a listener) threw.</summary>
    public void Report(string owner, string callback, Exception error) => Report(owner, null, callback, error);

    void Report(string owner, Type? component, string callback, Exception error)
    {
        var site = new Site(owner, component, callback, error.GetType(), error.StackTrace);
        string where;
        if (seen.TryGetValue(site, out var repeats))
        {
            where = repeats.where;
            if (repeats.count++ == 0) sitesWithRepeats++;
            repeats.lastSeen = Now;
            if (Now - repeats.lastWritten >= SummaryInterval) WriteCount(site, repeats);
        }
        else
        {
            where = Where(owner, component, callback);
            if (seen.Count < MaxTracked)
                seen[site] = new Repeats { where = where, lastSeen = Now, lastWritten = Now };
            WriteFirst(where, error);
        }
        Keep(where, error);
    }

    internal static string Where(string owner, Type? component, string callback) =>
        component == null ? $"{owner}.{callback}" : $"{owner}/{component.Name}.{callback}";

    internal static string OwnerOf(Component component) => component.gameObjectOrNull?.name ?? "(no object)";

    internal static void WriteFirst(string where, Exception error) =>
        Debug.LogError($"[Engine] {where} threw {error.GetType().Name}: {error.Message}\n{error.StackTrace}");

    void Keep(string where, Exception error)
    {
        if (expecting.Count > 0)
        {
            foreach (var scope in expecting) scope.Add(new CallbackException(where, error));
            return;
        }
        if (!Rethrows) return;
        if (first == null) first = (where, error);
        else moreSinceFirst++;
    }

    void WriteCount(Site site, Repeats repeats)
    {
        string times = repeats.count == 1 ? "1 more time" : repeats.count.ToString("N0", CultureInfo.InvariantCulture) + " more times";
        Debug.LogError($"[Engine] {repeats.where} threw {site.error.Name} {times}");
        repeats.count = 0;
        repeats.lastWritten = Now;
        sitesWithRepeats--;
    }

    /// <summary>At the end of a frame: the counts of repeats that stopped, or that were last written long ago.</summary>
    public void WriteDueCounts()
    {
        if (sitesWithRepeats == 0) return;
        double now = Now;
        foreach (var (site, repeats) in seen)
            if (repeats.count > 0 && (now - repeats.lastSeen >= QuietInterval || now - repeats.lastWritten >= SummaryInterval))
                WriteCount(site, repeats);
    }

    /// <summary>When the host ends: every count not yet written.</summary>
    public void WriteAllCounts()
    {
        if (sitesWithRepeats == 0) return;
        foreach (var (site, repeats) in seen)
            if (repeats.count > 0) WriteCount(site, repeats);
    }

    /// <summary>Throws the first kept error, naming where it happened and how many followed it, and forgets them.</summary>
    public void ThrowIfAny()
    {
        if (first is not { } f) return;
        int more = moreSinceFirst;
        first = null;
        moreSinceFirst = 0;
        throw new CallbackException(f.where, f.error, more);
    }

    public ExpectedCallbackErrors Expect()
    {
        var scope = new ExpectedCallbackErrors(s => expecting.Remove(s));
        expecting.Add(scope);
        return scope;
    }
}
