namespace Hopstride.Race;

/// <summary>Answers path queries along the course's route at once, with the way still to run from the query's position.</summary>
public sealed class RoutePathSource : IRankPathSource
{
    readonly IReadOnlyList<Vector3> route;
    Vector3 position;
    List<Vector3> corners = new();

    public RoutePathSource(IReadOnlyList<Vector3> route) => this.route = route;

    public bool MoveTo(Vector3 position)
    {
        this.position = position;
        return route.Count >= 2;
    }

    public bool RequestPath(Vector3 destination)
    {
        corners = RouteDistance.RemainingCorners(route, position);
        return true;
    }

    public bool PathReady => true;
    public IReadOnlyList<Vector3> Corners => corners;
}
