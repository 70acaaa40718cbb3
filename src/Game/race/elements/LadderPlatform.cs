/*
 * Turns two end markers into a climb direction and a nearest point on the ladder's line, reading
 * the markers' current positions at each call.
 */
namespace Hopstride.Race;

/// <summary>A ladder from <see cref="startPosition"/> (bottom) to <see cref="finishPosition"/> (top).</summary>
public class LadderPlatform : PlatformBase
{
    public GameObject? startPosition;
    public GameObject? finishPosition;
    public float ladderMultiplier = 1f;

    public Vector3 GetLadderDirection()
    {
        var d = End(finishPosition) - End(startPosition);
        // Ends closer than 0.00001 give zero; otherwise z counts, unlike in the projection of
        // GetClosestPoint.
        return d.magnitude < 0.00001f ? Vector3.zero : d.normalized;
    }

    public float GetLadderMultiplier() => ladderMultiplier;

    public Vector3 GetClosestPoint(Vector3 t) => ElementLine.ClosestPoint(End(startPosition), End(finishPosition), t);

    public Vector3 GetMoveAxisPosition(Vector3 p) => new(p.x, p.y, 0f);

    static Vector3 End(GameObject? end) => end != null ? end.transform.position : Vector3.zero;
}
