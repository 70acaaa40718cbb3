namespace Hopstride.Race;

/// <summary>
/// Where a ranking pass gets each racer's remaining path: one query object moved from racer to racer, as an
/// agent on the course's route (<see cref="NavAgentPathSource"/>; tests give scripted ones). A query may take
/// frames to answer.
/// </summary>
public interface IRankPathSource
{
    /// <summary>Moves the query to <paramref name="position"/> without pathing; false when the position is off the route.</summary>
    bool MoveTo(Vector3 position);

    /// <summary>Asks for a path from the current position to <paramref name="destination"/>; false when refused.</summary>
    bool RequestPath(Vector3 destination);

    /// <summary>True once the requested path is there.</summary>
    bool PathReady { get; }

    /// <summary>The corners of the last answered path, start first.</summary>
    IReadOnlyList<Vector3> Corners { get; }
}
