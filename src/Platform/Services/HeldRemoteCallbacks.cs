namespace Hopstride.Platform;

/// <summary>
/// Holds every answer of the remote-configuration service (in a game run, the analytics store's installation
/// id too) until it is released: in a game run by the frame loop, at its fixed point, once the answer's delay
/// has passed by the host's clock; in a test by the test, so that each answer arrives between two chosen frames.
/// A released answer runs on a worker thread, as a real one does, and the release returns only when it has run,
/// so whatever it queued for the main thread is queued by then: the frame an answer lands on follows the clock
/// alone, never the speed of a thread. A completion that throws fails the release.
/// </summary>
public sealed class HeldRemoteCallbacks : RemoteCallbacks
{
    readonly Lock gate = new();
    readonly List<(TimeSpan delay, double heldAt, Action completion)> held = new();
    readonly Func<double> clock;

    /// <param name="clock">Seconds that measure the answers' delays (the host's real time, virtual in a headless host).</param>
    public HeldRemoteCallbacks(Func<double> clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public int Count
    {
        get { lock (gate) return held.Count; }
    }

    /// <summary>The delays of the answers held now, oldest first.</summary>
    public IReadOnlyList<TimeSpan> Delays
    {
        get { lock (gate) return held.Select(h => h.delay).ToArray(); }
    }

    public override void Run(TimeSpan delay, Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        lock (gate) held.Add((delay, clock(), completion));
    }

    /// <summary>Releases the oldest answer, whatever its delay; false when none is held.</summary>
    public bool ReleaseNext() => Release(_ => true);

    /// <summary>
    /// Releases, oldest first, every answer whose delay has passed by the clock, including answers that the
    /// released ones start in turn; returns how many ran.
    /// </summary>
    public int ReleaseDue()
    {
        lock (gate)
        {
            // Asked every frame of a game run: nothing held costs nothing.
            if (held.Count == 0) return 0;
        }
        int released = 0;
        double now = clock();
        while (Release(h => h.heldAt + h.delay.TotalSeconds <= now + 1e-9)) released++;
        return released;
    }

    bool Release(Func<(TimeSpan delay, double heldAt, Action completion), bool> due)
    {
        Action completion;
        lock (gate)
        {
            int i = held.FindIndex(h => due(h));
            if (i < 0) return false;
            completion = held[i].completion;
            held.RemoveAt(i);
        }
        // A thread of its own: a task waited on may run inline on the waiting thread, which is the main one.
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { completion(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true, Name = "remote-config answer" };
        worker.Start();
        worker.Join();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        return true;
    }
}
