/*
 * Runs sequences from wait to wait. Start steps a new one at once through Advance, which files it
 * in the list matching what it yielded. Each Run method takes entries out of its list, drops the
 * dead ones through Alive and passes those that are ready back to Advance, which files them again.
 * Stopping a sequence just marks it done, so its entry stays until the next pass over that list.
 * Delayed calls live in a separate list, run after the frame waits. An exception in a sequence is
 * reported and ends that sequence alone.
 */
using System.Collections;

namespace Hopstride.Platform;

/// <summary>
/// Steps every running sequence and delayed call of a host at its place in the frame loop:
/// fixed-step waits after each physics step, frame waits after Update, end-of-frame waits last.
/// </summary>
public sealed class CoroutineScheduler
{
    readonly EngineHost host;
    List<Coroutine> frameWaits = new();
    // What the last frame's waits were resumed from, empty, kept for the next frame: resuming swaps the two lists.
    List<Coroutine> frameBatch = new();
    readonly List<Coroutine> fixedWaits = new();
    readonly List<Coroutine> endOfFrameWaits = new();
    readonly List<DelayedCall> invokes = new();

    internal CoroutineScheduler(EngineHost host) => this.host = host;

    public int RunningCount => frameWaits.Count + fixedWaits.Count + endOfFrameWaits.Count;

    /// <summary>
    /// Runs the routine up to its first wait before returning, so the result may already be done. A
    /// null owner is allowed, and such a sequence isn't tied to any object's life.
    /// </summary>
    internal Coroutine Start(MonoBehaviour? owner, IEnumerator routine, string? name)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine, name);
        if (owner != null)
        {
            if (owner.destroyed || !owner.gameObject.activeInHierarchy)
            {
                Debug.LogError($"[Engine] Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
                co.Finish();
                return co;
            }
            // Registered before the first step, so that code inside that step can already stop it
            // through its owner.
            owner.coroutines.Add(co);
        }
        Advance(co);
        return co;
    }

    /// <summary>Moves a sequence on until its next wait, then files it under that wait.</summary>
    void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Report(co, "coroutine", e);
                co.Finish();
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { co.Finish(); return; }
                // The nested enumerator is finished; the one that yielded it goes on in the same
                // pass, without losing a frame.
                continue;
            }
            var current = top.Current;
            co.yieldFrame = host.Time.frameCount;
            switch (current)
            {
                case null:
                    co.wait = WaitKind.NextFrame; frameWaits.Add(co); return;
                case WaitForSeconds s:
                    // The due time is fixed here in scaled time: 0.5 seconds yielded at 2.0
                    // resumes in the first pass at or after 2.5.
                    co.wait = WaitKind.Seconds; co.resumeAt = host.Time.time + s.seconds; frameWaits.Add(co); return;
                case WaitForEndOfFrame:
                    co.wait = WaitKind.EndOfFrame; endOfFrameWaits.Add(co); return;
                case WaitForFixedUpdate:
                    co.wait = WaitKind.FixedStep; fixedWaits.Add(co); return;
                case CustomYieldInstruction c:
                    co.wait = WaitKind.Custom; co.custom = c; frameWaits.Add(co); return;
                case Coroutine other:
                    // Waiting on a sequence that has already ended costs no time; the loop steps
                    // on at once.
                    if (other.IsDone) continue;
                    co.wait = WaitKind.Coroutine; co.awaited = other; frameWaits.Add(co); return;
                case IEnumerator nested:
                    co.stack.Push(nested); continue;
                default:
                    // An unknown value, such as a yielded number, waits one frame just as null
                    // does.
                    co.wait = WaitKind.NextFrame; frameWaits.Add(co); return;
            }
        }
    }

    /// <summary>
    /// Also stops the sequence when its owner is destroyed or inactive, so deactivating an object
    /// ends its sequences rather than pausing them.
    /// </summary>
    bool Alive(Coroutine co)
    {
        if (co.IsDone) return false;
        var o = co.owner;
        if (o == null) return true;
        if (o.destroyed || o.gameObjectOrNull == null || !o.gameObject.activeInHierarchy) { co.Stop(); return false; }
        return true;
    }

    bool AnyAwaitedDone()
    {
        foreach (var co in frameWaits)
            if (co.wait == WaitKind.Coroutine && co.awaited is { IsDone: true }) return true;
        return false;
    }

    /// <summary>After Update: next-frame, seconds and condition waits, then delayed calls.</summary>
    internal void RunFrameWaits()
    {
        if (frameWaits.Count > 0)
        {
            var batch = frameWaits;
            // Resumed sequences file themselves into frameWaits while the loop walks batch, so the
            // two must be different lists. frameBatch is empty at this point.
            frameWaits = frameBatch;
            int frame = host.Time.frameCount;
            try
            {
                foreach (var co in batch)
                {
                    if (!Alive(co)) continue;
                    // Yielded during this frame: waits for the next frame, except on another sequence, which may
                    // already have ended this frame.
                    if (co.yieldFrame >= frame && co.wait != WaitKind.Coroutine) { frameWaits.Add(co); continue; }
                    bool resume = co.wait switch
                    {
                        WaitKind.NextFrame => true,
                        WaitKind.Seconds => host.Time.time >= co.resumeAt,
                        WaitKind.Custom => !Check(co),
                        WaitKind.Coroutine => co.awaited!.IsDone,
                        _ => true,
                    };
                    // The old wait is cleared before Advance, which may set a new one.
                    if (resume) { co.custom = null; co.awaited = null; Advance(co); }
                    else frameWaits.Add(co);
                }
            }
            finally
            {
                // Emptied and kept as the spare, so the two lists trade places each frame without
                // a new allocation.
                batch.Clear();
                frameBatch = batch;
            }
            // A sequence checked before the one it waits on ended later in this pass resumes now, not a frame late.
            for (bool again = AnyAwaitedDone(); again;)
            {
                again = false;
                foreach (var co in frameWaits.ToArray())
                {
                    if (co.wait != WaitKind.Coroutine || co.awaited is not { IsDone: true }) continue;
                    frameWaits.Remove(co);
                    if (!Alive(co)) continue;
                    co.awaited = null;
                    Advance(co);
                    again = true;
                }
            }
        }
        RunInvokes();
    }

    /// <summary>
    /// A condition that throws ends the sequence. Returning true then means "still waiting", which
    /// keeps the caller from stepping it; the next pass drops it.
    /// </summary>
    bool Check(Coroutine co)
    {
        try { return co.custom!.keepWaiting; }
        catch (Exception e)
        {
            Report(co, "wait condition", e);
            co.Finish();
            return true;
        }
    }

    void Report(Coroutine co, string what, Exception e)
    {
        string callback = $"{SequenceName(co)} ({what})";
        if (co.owner != null) host.CallbackErrors.Report(co.owner, callback, e);
        else host.CallbackErrors.Report("sequence", callback, e);
    }

    static string SequenceName(Coroutine co)
    {
        if (co.routineName != null) return co.routineName;
        // An iterator method compiles to a type named "<Method>d__N".
        var type = co.root.GetType().Name;
        int end = type.IndexOf('>');
        // "<Run>d__5" gives "Run". A name starting with "<>" has nothing between the brackets and
        // is returned whole.
        return type.StartsWith('<') && end > 1 ? type[1..end] : type;
    }

    internal void RunFixedWaits() => RunList(fixedWaits);

    internal void RunEndOfFrameWaits() => RunList(endOfFrameWaits);

    void RunList(List<Coroutine> list)
    {
        if (list.Count == 0) return;
        // Copied and cleared first, so a sequence that yields the same kind of wait again is filed
        // for the next run instead of being stepped twice in this one.
        var batch = list.ToArray();
        list.Clear();
        foreach (var co in batch)
            if (Alive(co)) Advance(co);
    }

    // ---- delayed calls ----

    sealed class DelayedCall
    {
        public required MonoBehaviour owner;
        public required Action method;
        public float dueAt;
        public float repeat;
        public bool cancelled;
    }

    internal void Invoke(MonoBehaviour owner, Action method, float delay, float repeat)
    {
        // A negative delay counts as 0, and a repeat of 0 or less means the call runs once.
        invokes.Add(new DelayedCall { owner = owner, method = method, dueAt = host.Time.time + Math.Max(0, delay), repeat = repeat });
    }

    internal void CancelInvoke(MonoBehaviour owner, Action? method)
    {
        // Marked as well as removed, because RunInvokes may be walking its own list of the same
        // objects and skips those marked. Delegates are compared by target and method, so a newly
        // made delegate for the same method matches; null matches all of the owner's calls.
        foreach (var d in invokes)
            if (d.owner == (object)owner && (method == null || d.method.Equals(method))) d.cancelled = true;
        invokes.RemoveAll(d => d.cancelled);
    }

    internal bool IsInvoking(MonoBehaviour owner, Action? method) =>
        invokes.Exists(d => !d.cancelled && ReferenceEquals(d.owner, owner) && (method == null || d.method.Equals(method)));

    void RunInvokes()
    {
        if (invokes.Count == 0) return;
        float now = host.Time.time;
        var due = invokes.FindAll(d => d.dueAt <= now);
        foreach (var d in due)
        {
            if (d.cancelled) continue;
            if (d.owner.destroyed) { d.cancelled = true; continue; }
            // Settled before the method runs, so a cancel from inside it holds. The next time
            // counts from the due time, not from now: due at 1.0 with repeat 0.5 and run at 1.2,
            // it is next due at 1.5. After a long frame it catches up one call per pass.
            if (d.repeat > 0) d.dueAt += d.repeat; else d.cancelled = true;
            SafeCall.Run(d.owner, "Invoke", d.method);
        }
        invokes.RemoveAll(d => d.cancelled || d.owner.destroyed);
    }

    /// <summary>
    /// Drops the owner's delayed calls too, which StopOwnerSequences leaves in place. Both loop
    /// over a copy, since Stop removes each entry from the owner's list.
    /// </summary>
    internal void ForgetOwner(MonoBehaviour owner)
    {
        foreach (var co in owner.coroutines.ToArray()) co.Stop();
        invokes.RemoveAll(d => ReferenceEquals(d.owner, owner));
    }

    internal void StopOwnerSequences(MonoBehaviour owner)
    {
        foreach (var co in owner.coroutines.ToArray()) co.Stop();
    }
}
