namespace Hopstride.Platform;

/// <summary>Has every live trail take its point each frame, after LateUpdate has moved things to where they are drawn.</summary>
public sealed class TrailRecorder
{
    readonly EngineHost host;
    readonly List<TrailRenderer> live = new();

    TrailRecorder(EngineHost host)
    {
        this.host = host;
        // The layout phase is the first hook after LateUpdate; trails take no part in layout.
        host.Loop.Layout.Add(Record);
    }

    public static TrailRecorder Of(EngineHost host) => host.Services.GetOrAdd(host, static h => new TrailRecorder(h));

    internal void SetLive(TrailRenderer t, bool on)
    {
        live.Remove(t);
        if (on) live.Add(t);
    }

    void Record()
    {
        float now = host.Time.time;
        foreach (var t in live.ToArray())
        {
            if (!t.isActiveAndEnabled) continue;
            try { t.Record(now); }
            catch (Exception e) { host.CallbackErrors.Report(t, "trail", e); }
        }
    }
}
