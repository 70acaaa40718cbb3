namespace Hopstride.Race;

/// <summary>Ranking queries answered by the course's route through a navigation agent; an answer is ready the frame after the request.</summary>
public sealed class NavAgentPathSource : IRankPathSource
{
    readonly NavAgent agent;

    public NavAgentPathSource(NavAgent agent) => this.agent = agent;

    public bool MoveTo(Vector3 position) => agent.Warp(position) && agent.isOnNavMesh;

    public bool RequestPath(Vector3 destination) => agent.SetDestination(destination);

    public bool PathReady => !agent.pathPending && agent.hasPath;

    public IReadOnlyList<Vector3> Corners => agent.path.corners;
}
