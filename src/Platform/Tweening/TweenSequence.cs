namespace Hopstride.Platform;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Append puts a tween after everything so far, Join starts it
/// with the last appended one, Insert at a given second; intervals and callbacks take places the same way.
/// A tween placed here leaves the manager (the sequence steps it) and keeps its own delay and loops; an endless
/// one plays a single pass. The timeline is fixed once the sequence has started.
///
/// Callbacks run when the playhead passes them going forward, so a yoyo sequence calls them on its
/// forward passes only.
/// </summary>
public sealed class TweenSequence : Tween
{
    sealed class Item
    {
        public double start;
        public double length;
        public Tween? tween;
        public Action? callback;
    }

    readonly List<Item> items = new();
    double cursor;
    double lastAppendStart;

    internal TweenSequence() : base(0f) { }

    /// <summary>Places the tween after everything so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        double at = cursor;
        if (Place(at, tween)) lastAppendStart = at;
        return this;
    }

    /// <summary>Starts the tween together with the last appended (or joined-to) one.</summary>
    public TweenSequence Join(Tween tween)
    {
        Place(lastAppendStart, tween);
        return this;
    }

    /// <summary>Places the tween at <paramref name="atSeconds"/> from the start of the sequence.</summary>
    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        Place(Math.Max(0, atSeconds), tween);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        lastAppendStart = cursor;
        cursor += Math.Max(0, seconds);
        duration = (float)cursor;
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        lastAppendStart = cursor;
        PlaceCallback(cursor, callback);
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        PlaceCallback(Math.Max(0, atSeconds), callback);
        return this;
    }

    bool CanChange()
    {
        if (IsStarted || !IsActive)
        {
            Debug.LogWarning("[Tween] a sequence cannot change once it has started or been killed; ignored");
            return false;
        }
        return true;
    }

    bool Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return false;
        if (tween == this || tween.parent != null || !tween.IsActive || tween.IsStarted)
        {
            Debug.LogWarning("[Tween] only a fresh tween that is in no other sequence can join a sequence; ignored");
            return false;
        }
        if (tween.IsInfinite)
        {
            Debug.LogWarning("[Tween] an endless tween plays a single pass inside a sequence");
            tween.loops = 1;
        }
        tween.manager?.Remove(tween);
        tween.manager = null;
        tween.parent = this;
        Add(new Item { start = at, length = tween.FullLength, tween = tween });
        return true;
    }

    void PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return;
        Add(new Item { start = at, callback = callback });
    }

    void Add(Item item)
    {
        // Kept in start order (ties in the order added), so that a tween later on the same property reads
        // its start value after the earlier one has written its end.
        int index = items.Count;
        while (index > 0 && items[index - 1].start > item.start) index--;
        items.Insert(index, item);
        cursor = Math.Max(cursor, item.start + item.length);
        duration = (float)cursor;
    }

    /// <summary>A placed tween's delay or loops changed before the sequence started.</summary>
    internal void LengthChanged(Tween tween)
    {
        var item = items.Find(i => i.tween == tween);
        if (item == null) return;
        item.length = tween.FullLength;
        cursor = Math.Max(cursor, item.start + item.length);
        duration = (float)cursor;
    }

    internal override void Startup() { }

    internal override void Render(double from, double to, bool passStart, bool silent)
    {
        if (to >= from)
        {
            for (int i = 0; i < items.Count && IsActive; i++)
            {
                var item = items[i];
                if (item.tween != null)
                {
                    var tween = item.tween;
                    if (!tween.IsActive) continue;
                    if (tween.TargetGone) { tween.KillTween(false); continue; }
                    if (to + Epsilon < item.start && !tween.IsStarted) continue;
                    double local = Math.Clamp(to - item.start, 0, item.length);
                    if (tween.IsStarted && local == tween.Playhead) continue;
                    tween.Goto(local, silent);
                }
                else if (!silent && item.start <= to + Epsilon && (item.start > from + Epsilon || (passStart && item.start >= from - Epsilon)))
                {
                    Call(item.callback);
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && IsActive; i--)
            {
                var tween = items[i].tween;
                if (tween == null || !tween.IsActive || !tween.IsStarted) continue;
                if (tween.TargetGone) { tween.KillTween(false); continue; }
                tween.Goto(Math.Clamp(to - items[i].start, 0, items[i].length), silent);
            }
        }
    }

    internal override void OnKilled()
    {
        foreach (var item in items)
            item.tween?.KillTween(false);
    }
}
