namespace Hopstride.Race;

/// <summary>A moving-stairs look: scrolls the main texture of its direct children's renderers.</summary>
public class StairSpeed : MonoBehaviour
{
    public float turnSpeed;
    public List<Renderer> allRenderers = new();
    public Vector2 currentOffset = Vector2.zero;

    protected override void Start()
    {
        allRenderers.Clear();
        foreach (Transform child in transform)
            if (child.GetComponent<MeshRenderer>() is { } renderer) allRenderers.Add(renderer);
    }

    protected override void Update()
    {
        // The frame duration counts twice: the scroll is meant to stay slow whatever turnSpeed the course gives.
        currentOffset += new Vector2(0f, 1f) * turnSpeed * Time.deltaTime * Time.deltaTime;
        foreach (var r in allRenderers)
            if (r != null && r.material is { } m) m.mainTextureOffset = currentOffset;
    }
}
