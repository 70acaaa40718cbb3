using System.Globalization;

namespace Hopstride.Race;

/// <summary>
/// Keeps every racer of the course on it, bots and the human alike: a racer that falls more than
/// <see cref="Margin"/> below the lowest piece of the course, or runs or flies that far past either end, is put
/// back where it last stood on ground on the route, with no speed, and one warning is logged. The courses are
/// laid out so that this never happens; it is here so that a gap nobody foresaw costs a racer some time and
/// never leaves a race without an end.
/// </summary>
public sealed class CourseSafetyNet : MonoBehaviour
{
    /// <summary>World units beyond the course's solid pieces at which a racer counts as lost.</summary>
    public const float Margin = 5f;

    Level? level;
    NavRoute? route;
    Bounds solid;
    bool measured;
    readonly Dictionary<Controller, (Vector3 position, Vector3 direction)> lastStand = new();

    /// <summary>How many times a racer has been put back on this course.</summary>
    public int Rescues { get; private set; }

    protected override void Start()
    {
        level = GetComponent<Level>();
        route = GetComponent<NavRoute>();
    }

    /// <summary>The box around every solid piece of the course, as the course stands now.</summary>
    public Bounds SolidBounds()
    {
        if (!measured)
        {
            bool any = false;
            foreach (var c in GetComponentsInChildren<Collider>())
            {
                if (c.isTrigger) continue;
                if (any) solid.Encapsulate(c.bounds);
                else solid = c.bounds;
                any = true;
            }
            if (!any) solid = new Bounds(transform.position, Vector3.zero);
            measured = true;
        }
        return solid;
    }

    /// <summary>
    /// A racer here is lost: below the lowest piece or beyond either end by more than the margin. Above the course
    /// is not lost: whatever throws a racer up, it comes down again.
    /// </summary>
    public bool IsLost(Vector3 p)
    {
        var b = SolidBounds();
        // Written so that a position that is not a number counts as lost too.
        bool inside = p.y >= b.min.y - Margin && p.x >= b.min.x - Margin && p.x <= b.max.x + Margin;
        return !inside;
    }

    protected override void Update()
    {
        if (level == null) return;
        foreach (var racer in level.players)
        {
            if (racer == null || !racer.isGamePlaying) continue;
            var p = racer.transform.position;
            if (IsLost(p))
            {
                PutBack(racer, p);
                continue;
            }
            if (racer.GetState() == PlayerState.OnGround && (route == null || route.Contains(p)))
                lastStand[racer] = (p, racer.GetMoveDirection());
        }
    }

    /// <summary>Where the racer is put back: the last place it stood on the route, or the start before any.</summary>
    public (Vector3 position, Vector3 direction) ReturnPoint(Controller racer) =>
        lastStand.TryGetValue(racer, out var stand)
            ? stand
            : (level != null ? level.GetStartPosition() : transform.position, level != null ? level.startDirection : Vector3.right);

    void PutBack(Controller racer, Vector3 from)
    {
        var (position, direction) = ReturnPoint(racer);
        foreach (var control in racer.controls) control.StopControl();
        racer.MoveTo(position);
        racer.ResetVelocity();
        racer.SetMoveDirection(direction);
        // In the air, so that the next frame lands it afresh: a landing out of a wall climb would turn it round.
        racer.UpdateState(PlayerState.OnAir);
        Rescues++;
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"[Course] {racer.name} left the course at ({from.x:0.0}, {from.y:0.0}); put back at ({position.x:0.0}, {position.y:0.0})"));
    }
}
