namespace Hopstride.Race;

/// <summary>
/// Keeps the racers' name labels readable where racers bunch up (the start grid, a pack on a ramp): after the
/// camera has moved, each shown label's box is measured on screen and, where it would cover a label already
/// placed, lifted just above it. The human's label is placed first and never moves; the bots follow from the
/// lane nearest the camera outwards, so a farther racer's name is the one that climbs. A racer alone keeps its
/// label at its own height. Lifts ease in and out rather than jump, and a lifted label keeps its lift until
/// its neighbour is clear by a margin, so two racers running side by side make no flicker.
/// </summary>
public sealed class NameLabelLayout : MonoBehaviour
{
    /// <summary>Per second: how fast a label's lift closes on its place (about 0.1 s to get most of the way).</summary>
    public const float EaseRate = 12f;
    /// <summary>Side room kept between two labels, in label heights; a lifted label keeps the larger room before it comes down.</summary>
    public const float SideRoom = 0.15f, SideRoomWhileLifted = 0.6f;

    Camera? cam;
    // One slot per racer of the game manager's list, kept between frames so a race frame allocates nothing.
    Slot[] slots = Array.Empty<Slot>();
    int[] order = Array.Empty<int>();
    int[] placed = Array.Empty<int>();
    int placedCount;

    struct Slot
    {
        public string? measuredText;
        public Vector2 size;
        public float lift;
        public bool placedBefore;
        public Rect box;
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
            placed = new int[players.Count];
        }

        int shown = SortShown(players);
        float ease = 1f - MathF.Exp(-EaseRate * Time.deltaTime);
        placedCount = 0;
        for (int k = 0; k < shown; k++)
        {
            int i = order[k];
            var racer = players[i];
            ref var s = ref slots[i];
            float target = Place(racer, i, view);
            // A label that just came into view (a new race, a racer back on screen) starts where it belongs.
            s.lift = s.placedBefore ? s.lift + (target - s.lift) * ease : target;
            s.placedBefore = true;
            racer.SetNameLabelLift(s.lift);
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

    /// <summary>
    /// The lift, in world units, that puts <paramref name="racer"/>'s label clear of those placed so far this
    /// frame, and records its box among them. Screen boxes are in pixels, y up.
    /// </summary>
    float Place(Controller racer, int index, Camera view)
    {
        ref var s = ref slots[index];
        var label = racer.nameField!;
        var t = label.transform;
        var parent = t.parent;
        var local = new Vector3(0f, racer.nameLabelHeight, t.localPosition.z);
        var at = parent != null ? parent.TransformPoint(local) : local;
        var p = view.WorldToScreenPoint(at);
        if (p.z <= view.nearClipPlane) return s.lift;
        float perUnitUp = view.WorldToScreenPoint(at + Vector3.up).y - p.y;
        float perUnitSide = Math.Abs(view.WorldToScreenPoint(at + Vector3.right).x - p.x);
        if (perUnitUp <= 0f || perUnitSide <= 0f) return s.lift;

        if (!ReferenceEquals(s.measuredText, label.text))
        {
            s.measuredText = label.text;
            s.size = (label.font ?? WorldText.DefaultFont)?.Measure(label.text, label.fontSize)
                ?? new Vector2(label.bounds.size.x, label.fontSize);
        }
        float width = s.size.x * perUnitSide, height = s.size.y * perUnitUp;
        float left = p.x - width * label.pivot.x, bottom = p.y - height * label.pivot.y;

        float liftPixels = 0f;
        if (racer.isAIPlayer)
        {
            // Lifted last frame: the neighbour must be clear by more before the label comes down.
            float room = height * (s.lift > 0.01f ? SideRoomWhileLifted : SideRoom);
            for (int pass = 0; pass <= placedCount; pass++)
            {
                bool moved = false;
                for (int k = 0; k < placedCount; k++)
                {
                    var other = slots[placed[k]].box;
                    bool besides = left + width + room <= other.xMin || other.xMax + room <= left;
                    float y = bottom + liftPixels;
                    if (besides || y >= other.yMax || y + height <= other.yMin) continue;
                    liftPixels = other.yMax - bottom;
                    moved = true;
                }
                if (!moved) break;
            }
        }
        s.box = new Rect(left, bottom + liftPixels, width, height);
        placed[placedCount++] = index;
        return liftPixels / perUnitUp;
    }
}
