namespace Hopstride.Race;

/// <summary>
/// Keeps the racers' name labels readable where racers bunch up (the start grid, a pack on a ramp): after the
/// camera has moved, each shown label's box is measured on screen and, where it would cover a label already
/// placed or a crown or skull, lifted just above it. The human's label is placed first and moves only for its
/// own mark, never for another racer; the bots follow from the lane nearest the camera outwards, so a farther
/// racer's name is the one that climbs. A racer alone with no mark keeps its label at its own height.
/// </summary>
/// <remarks>
/// A label eases toward its place, never through what it keeps clear of: one that would pass through another
/// name or a mark on its way (a neighbour jumping up into it, its own racer dropping from a jump) rides on top
/// of it instead. Coming down is slow and a lifted label keeps its lift until its neighbour is clear by a
/// margin, so two racers running side by side make no flicker.
/// </remarks>
public sealed class NameLabelLayout : MonoBehaviour
{
    /// <summary>
    /// Per second: how fast a label's lift closes on its place, going up (about 0.08 s most of the way) and
    /// coming down (about a third of a second, so it settles without a bob).
    /// </summary>
    public const float RiseRate = 30f, FallRate = 8f;
    /// <summary>Side room kept between a label and what it avoids, in label heights; a lifted label keeps the larger room before it comes down.</summary>
    public const float SideRoom = 0.15f, SideRoomWhileLifted = 0.6f;

    Camera? cam;
    // Kept between frames, one slot per racer of the game manager's list, so a race frame allocates nothing.
    Slot[] slots = Array.Empty<Slot>();
    int[] order = Array.Empty<int>();
    // Screen boxes (pixels, y up) that the labels placed after must keep clear of: marks, then placed labels.
    Rect[] taken = Array.Empty<Rect>();
    int takenCount;

    struct Slot
    {
        public string? measuredText;
        public Vector2 size;
        public float lift;
        public bool placedBefore;
    }

    /// <summary>After the camera follower and everything else that moves racers in the late update.</summary>
    public override int ExecutionOrder => 100;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        var view = cam != null ? cam : Camera.main;
        if (gm == null || view == null) return;
        var players = gm.players;
        if (slots.Length != players.Count)
        {
            slots = new Slot[players.Count];
            order = new int[players.Count];
            taken = new Rect[2 * players.Count];
        }

        int shown = SortShown(players);
        takenCount = 0;
        for (int k = 0; k < shown; k++)
            if (MarkBox(players[order[k]], view) is { } mark) taken[takenCount++] = mark;

        float rise = 1f - MathF.Exp(-RiseRate * Time.deltaTime), fall = 1f - MathF.Exp(-FallRate * Time.deltaTime);
        for (int k = 0; k < shown; k++)
        {
            int i = order[k];
            Place(players[i], ref slots[i], view, rise, fall);
        }
        for (int i = 0; i < slots.Length; i++)
            if (!IsShown(players[i])) slots[i].placedBefore = false;
    }

    static bool IsShown(Controller? racer) =>
        racer != null && racer.isPlayerActive && racer.nameField is { } label
        && label.gameObject.activeInHierarchy && label.text.Length > 0;

    /// <summary>Fills <see cref="order"/> with the shown racers: the human first, then from the nearest lane out.</summary>
    int SortShown(List<Controller> players)
    {
        int n = 0;
        for (int i = 0; i < players.Count; i++)
        {
            if (!IsShown(players[i])) continue;
            int at = n++;
            while (at > 0 && PlacedBefore(players[i], players[order[at - 1]]))
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = i;
        }
        return n;
    }

    static bool PlacedBefore(Controller a, Controller b)
    {
        if (a.isAIPlayer != b.isAIPlayer) return !a.isAIPlayer;
        if (a.zOffset != b.zOffset) return a.zOffset < b.zOffset;
        return a.playerID < b.playerID;
    }

    /// <summary>The screen box of the crown or skull shown over <paramref name="racer"/>, if one is.</summary>
    static Rect? MarkBox(Controller racer, Camera view)
    {
        var character = racer.activeCharacter;
        if (character == null) return null;
        var mark = character.crown is { activeInHierarchy: true } crown ? crown
            : character.skull is { activeInHierarchy: true } skull ? skull : null;
        if (mark == null) return null;
        var holder = mark.transform.parent ?? mark.transform;
        var size = RunnerModelBuilder.MarkSize;
        var low = view.WorldToScreenPoint(holder.TransformPoint(new Vector3(-size.x * 0.5f, 0f, 0f)));
        var high = view.WorldToScreenPoint(holder.TransformPoint(new Vector3(size.x * 0.5f, size.y, 0f)));
        if (low.z <= view.nearClipPlane) return null;
        return Rect.MinMaxRect(Math.Min(low.x, high.x), Math.Min(low.y, high.y), Math.Max(low.x, high.x), Math.Max(low.y, high.y));
    }

    /// <summary>
    /// Moves <paramref name="racer"/>'s label toward the lift that puts it clear of what it must not cover, and
    /// adds the box where it is drawn now to <see cref="taken"/>. A label off the screen keeps its lift.
    /// </summary>
    void Place(Controller racer, ref Slot s, Camera view, float rise, float fall)
    {
        var label = racer.nameField!;
        var t = label.transform;
        var parent = t.parent;
        var local = new Vector3(0f, racer.nameLabelHeight, t.localPosition.z);
        var at = parent != null ? parent.TransformPoint(local) : local;
        var p = view.WorldToScreenPoint(at);
        if (p.z <= view.nearClipPlane) return;
        float perUnitUp = view.WorldToScreenPoint(at + Vector3.up).y - p.y;
        float perUnitSide = Math.Abs(view.WorldToScreenPoint(at + Vector3.right).x - p.x);
        if (perUnitUp <= 0f || perUnitSide <= 0f) return;

        if (!ReferenceEquals(s.measuredText, label.text))
        {
            s.measuredText = label.text;
            s.size = (label.font ?? WorldText.DefaultFont)?.Measure(label.text, label.fontSize)
                ?? new Vector2(label.bounds.size.x, label.fontSize);
        }
        float width = s.size.x * perUnitSide, height = s.size.y * perUnitUp;
        var box = new Rect(p.x - width * label.pivot.x, p.y - height * label.pivot.y, width, height);
        // Lifted last frame: what it avoided must be clear by more before the label comes down.
        float room = height * (s.lift > 0.01f ? SideRoomWhileLifted : SideRoom);

        // The human's name gives way to no one else's; it stands above its own crown or skull all the same.
        var ownMark = racer.isAIPlayer ? null : MarkBox(racer, view);
        var mark = ownMark.GetValueOrDefault();
        var avoid = racer.isAIPlayer ? new ReadOnlySpan<Rect>(taken, 0, takenCount)
            : ownMark.HasValue ? new ReadOnlySpan<Rect>(in mark) : ReadOnlySpan<Rect>.Empty;

        float target = LiftClear(box, room, avoid) / perUnitUp;
        if (!s.placedBefore)
        {
            // A label that just came into view (a new race, a racer back on screen) starts where it belongs.
            s.lift = target;
        }
        else
        {
            s.lift += (target - s.lift) * (target > s.lift ? rise : fall);
            var now = box;
            now.y += s.lift * perUnitUp;
            s.lift += LiftClear(now, room, avoid) / perUnitUp;
        }
        s.placedBefore = true;
        racer.SetNameLabelLift(s.lift);
        box.y += s.lift * perUnitUp;
        taken[takenCount++] = box;
    }

    /// <summary>How far up <paramref name="box"/> must go to cover none of <paramref name="avoid"/>, each kept <paramref name="room"/> apart at the sides.</summary>
    static float LiftClear(Rect box, float room, ReadOnlySpan<Rect> avoid)
    {
        float lift = 0f;
        // Each move puts the box on top of one of the others, so it settles within as many passes as there are.
        for (int pass = 0; pass <= avoid.Length; pass++)
        {
            bool moved = false;
            foreach (var other in avoid)
            {
                bool besides = box.xMax + room <= other.xMin || other.xMax + room <= box.xMin;
                float bottom = box.yMin + lift;
                if (besides || bottom >= other.yMax || bottom + box.height <= other.yMin) continue;
                lift = other.yMax - box.yMin;
                moved = true;
            }
            if (!moved) break;
        }
        return lift;
    }
}
