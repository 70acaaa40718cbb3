/*
 * Keeps one list of live particle systems per host and, from the host's animation phase, passes
 * each enabled one the frame's time step. The instance is made by the first call of Of, which also
 * hooks up the stepping.
 */
namespace Hopstride.Platform;

/// <summary>Steps every live particle system at the animation phase (headless: only their clocks).</summary>
public sealed class ParticleSystems
{
    readonly EngineHost host;
    readonly List<ParticleSystem> live = new();

    ParticleSystems(EngineHost host)
    {
        this.host = host;
        host.Loop.Animation.Add(Step);
    }

    public static ParticleSystems Of(EngineHost host) => host.Services.GetOrAdd(host, static h => new ParticleSystems(h));

    internal bool Simulates => !host.IsHeadless;

    internal void SetLive(ParticleSystem p, bool on)
    {
        // Removing first keeps a system from being listed, and so stepped, twice.
        live.Remove(p);
        if (on) live.Add(p);
    }

    void Step()
    {
        float dt = host.Time.deltaTime;
        // Iterates over a copy, since a step may change the list through SetLive.
        foreach (var p in live.ToArray())
        {
            if (!p.isActiveAndEnabled) continue;
            try { p.Simulate(dt); }
            catch (Exception e) { host.CallbackErrors.Report(p, "particles", e); }
        }
    }
}
