namespace Hopstride.Platform;

/// <summary>
/// Asks the course route for paths, with the face of the source engine's navigation agent: Warp places it (and
/// tells whether the place is on a route), SetDestination asks for a path, which is pending for the rest of the
/// frame and ready from the next one. The agent never moves by itself.
/// </summary>
public sealed class NavAgent : Behaviour
{
    NavRoute? route;
    readonly NavPath current = new();
    Vector3 requestedFrom;
    Vector3 requestedTo;
    int requestFrame = -1;
    bool requestOpen;

    public bool isOnNavMesh => route != null && route.isActiveAndEnabled && isActiveAndEnabled;

    /// <summary>The route the agent was last placed on.</summary>
    public NavRoute? currentRoute => route;

    public Vector3 destination { get; private set; }

    /// <summary>True from SetDestination to the end of that frame.</summary>
    public bool pathPending => requestOpen && Time.frameCount == requestFrame;

    public bool hasPath
    {
        get
        {
            Resolve();
            return !pathPending && current.status != NavPathStatus.PathInvalid && current.cornerCount > 0;
        }
    }

    /// <summary>The path found (empty while pending or after ResetPath).</summary>
    public NavPath path
    {
        get
        {
            Resolve();
            var copy = new NavPath();
            if (!pathPending) copy.CopyFrom(current);
            return copy;
        }
    }

    public NavPathStatus pathStatus
    {
        get
        {
            Resolve();
            return pathPending ? NavPathStatus.PathInvalid : current.status;
        }
    }

    /// <summary>Length of the path still to go (the whole path: the agent does not move along it).</summary>
    public float remainingDistance => hasPath ? current.length : 0f;

    /// <summary>Moves the agent to <paramref name="position"/>; true when it lies on an enabled route.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
        route = isActiveAndEnabled ? NavRoute.At(position) : null;
        return route != null;
    }

    /// <summary>Asks for a path from where the agent is; false (nothing asked) when the agent is off the route.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isOnNavMesh)
        {
            Debug.LogError($"[Route] {name}: SetDestination needs an active agent placed on a route");
            return false;
        }
        destination = target;
        requestedFrom = transform.position;
        requestedTo = target;
        requestFrame = Time.frameCount;
        requestOpen = true;
        current.ClearCorners();
        return true;
    }

    public void ResetPath()
    {
        requestOpen = false;
        current.ClearCorners();
    }

    /// <summary>Works out a request once its frame is over.</summary>
    void Resolve()
    {
        if (!requestOpen || Time.frameCount == requestFrame) return;
        requestOpen = false;
        if (route == null || !route.FindPath(requestedFrom, requestedTo, current)) current.ClearCorners();
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        if (!enabledNow) { ResetPath(); route = null; }
    }
}
