/*
 * Derives a cable's direction and nearest point from its two end objects, whose positions are read
 * at each call.
 */
namespace Hopstride.Race;

/// <summary>A cable from <see cref="startPosition"/> to <see cref="finishPosition"/>.</summary>
public class Zipline : PlatformBase
{
    public GameObject? startPosition;
    public GameObject? finishPosition;
    public float speedMultiplier = 1f;

    public Vector3 GetZiplineDirection()
    {
        var d = (End(finishPosition) - End(startPosition)).normalized;
        // Dropping z after normalizing leaves a length below 1 when the ends differ in depth:
        // (0,0,0) to (3,0,4) gives (0.6,0,0).
        return new Vector3(d.x, d.y, 0f);
    }

    public Vector3 GetFinishPosition() => End(finishPosition);

    public float GetZiplineMultiplier() => speedMultiplier;

    public Vector3 GetClosestPoint(Vector3 t) => ElementLine.ClosestPoint(End(startPosition), End(finishPosition), t);

    public Vector3 GetMoveAxisPosition(Vector3 p) => new(p.x, p.y, 0f);

    /// <summary>
    /// A missing end counts as the world origin.
    /// </summary>
    static Vector3 End(GameObject? end) => end != null ? end.transform.position : Vector3.zero;
}
