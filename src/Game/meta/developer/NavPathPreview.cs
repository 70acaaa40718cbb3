using System.Collections;

namespace Hopstride.Meta;

/// <summary>
/// The human's route to the finish as the route layer answers it, refreshed every half second and drawn over
/// the race view: a green sphere at each corner but the last and a black line through the corners. P shows
/// and hides it (not while a text field has the keyboard).
/// </summary>
public sealed class NavPathPreview : MonoBehaviour
{
    public const float RefreshSeconds = 0.5f;
    public const float CornerRadius = 0.5f;

    public NavAgent? agent;
    public GameObject? player;
    public Transform? finishPosition;
    public List<Vector3> path = new();
    /// <summary>Whether the path is drawn; the queries run either way.</summary>
    public bool shown;
    /// <summary>Queries started, and those stopped before they answered (a query answers the frame after it is asked).</summary>
    public int queriesStarted, queriesStopped;

    Coroutine? refresh, query;
    bool queryOpen;
    LineRenderer? line;
    readonly List<GameObject> corners = new();
    Material? cornerMaterial;

    protected override void Start()
    {
        if (agent == null)
        {
            var go = new GameObject("Path Preview Agent");
            go.transform.SetParent(transform, false);
            agent = go.AddComponent<NavAgent>();
        }
        var lineObject = new GameObject("Path Preview Line");
        lineObject.transform.SetParent(transform, false);
        line = lineObject.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.15f;
        line.startColor = line.endColor = Color.black;
        line.sharedMaterial = new Material(Shader.Unlit) { color = Color.black, name = "Path Preview Line" };
        cornerMaterial = new Material(Shader.Unlit) { color = Color.green, name = "Path Preview Corner" };
        refresh = StartCoroutine(Refresh());
    }


    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P) && !EventSystem.KeyboardCaptured) shown = !shown;
        if (GameManager.Instance is { } gm)
        {
            if (player == null && gm.players.Count > 0) player = gm.players[0].gameObject;
            finishPosition = gm.currentLevel != null ? gm.currentLevel.finishPosition : null;
        }
        Draw();
    }

    IEnumerator Refresh()
    {
        while (true)
        {
            Ask();
            yield return new WaitForSeconds(RefreshSeconds);
        }
    }

    /// <summary>A new query of the human's path, stopping the previous one if it has not answered yet.</summary>
    public void Ask()
    {
        if (query != null && queryOpen)
        {
            StopCoroutine(query);
            queriesStopped++;
        }
        queryOpen = false;
        query = StartCoroutine(Query());
    }

    IEnumerator Query()
    {
        if (agent == null || player == null || finishPosition == null) yield break;
        queriesStarted++;
        queryOpen = true;
        agent.Warp(player.transform.position);
        if (agent.SetDestination(finishPosition.position))
        {
            yield return new WaitUntil(() => !agent.pathPending && agent.hasPath);
            path = new List<Vector3>(agent.path.corners);
        }
        queryOpen = false;
    }

    void Draw()
    {
        bool draw = shown && path.Count > 0;
        if (line != null)
        {
            line.enabled = draw;
            if (draw) line.SetPositions(path.ToArray());
        }
        int needed = draw ? path.Count - 1 : 0;
        while (corners.Count < needed)
        {
            var sphere = Primitives.Create(PrimitiveType.Sphere, cornerMaterial!, "Path Corner", transform);
            sphere.transform.localScale = Vector3.one * (CornerRadius * 2f);
            corners.Add(sphere);
        }
        for (int i = 0; i < corners.Count; i++)
        {
            corners[i].SetActive(i < needed);
            if (i < needed) corners[i].transform.position = path[i];
        }
    }

    protected override void OnDestroy()
    {
        if (refresh != null) StopCoroutine(refresh);
    }
}
