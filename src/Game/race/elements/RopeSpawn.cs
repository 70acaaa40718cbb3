namespace Hopstride.Race;

/// <summary>
/// Builds a hanging rope out of jointed segments when the course starts: the first segment is the kinematic
/// anchor under the "rope_platform" child, the others hang from it, and the last gets a push that starts the
/// rope swinging. Each segment carries a <see cref="Rope"/> with the settings of the template rope among the
/// spawner's children.
/// </summary>
public class RopeSpawn : MonoBehaviour
{
    /// <summary>Half the length from the first segment to <see cref="ropeFinishPosition"/>, set when the rope is built.</summary>
    public float ropeDistance;
    public Transform? ropeFinishPosition;
    /// <summary>One segment: a rigid body with a character joint, whose y scale is half the segment's length.</summary>
    public GameObject? ropeTemplate;
    public List<Rigidbody> rigids = new();
    /// <summary>Local position of the first segment.</summary>
    public Vector3 startPosition;
    public Rope? rope;

    /// <summary>The name of the child whose local position, one below, is where the rope hangs from.</summary>
    public const string PlatformChild = "rope_platform";

    /// <summary>Force per unit of <see cref="ropeDistance"/> that sets the rope swinging.</summary>
    const float StartPush = 12f;

    protected override void Start() => Build();

    public void Build()
    {
        // Built once, before any segment exists, so the only rope among the children is the template.
        rope = GetComponentInChildren<Rope>(true);
        if (rope != null && rope.GetComponent<MeshRenderer>() is { } look) look.enabled = false;

        var platform = transform.Find(PlatformChild);
        startPosition = (platform != null ? platform.localPosition : Vector3.zero) + new Vector3(0f, -1f, 0f);
        var finish = ropeFinishPosition != null ? ropeFinishPosition.localPosition : startPosition;
        ropeDistance = Vector3.Distance(startPosition, finish) * 0.5f;

        if (ropeTemplate == null)
        {
            Debug.LogError($"[RopeSpawn] {name} has no segment template; no rope built");
            return;
        }
        float scaleY = ropeTemplate.transform.localScale.y;
        int count = SegmentCount(ropeDistance, scaleY);
        var segments = new List<GameObject>(count);
        rigids.Clear();
        for (int i = 0; i < count; i++)
        {
            var segment = Instantiate(ropeTemplate, transform, false);
            segment.name = $"RopeSegment {i}";
            segment.transform.localPosition = startPosition - new Vector3(0f, 2f * scaleY * i, 0f);
            segment.SetActive(true);
            var body = segment.GetComponent<Rigidbody>() ?? segment.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.constraints = RigidbodyConstraints.FreezePositionZ;
            if (i >= 1 && segment.GetComponent<CharacterJoint>() is { } joint) joint.connectedBody = rigids[i - 1];
            rigids.Add(body);
            segments.Add(segment);
        }

        for (int i = 1; i < count; i++) rigids[i].isKinematic = false;
        rigids[^1].AddForce(new Vector3(1f, 0f, 0f) * ropeDistance * StartPush);

        if (rope != null && rope.GetComponent<BoxCollider>() is { } box) box.enabled = false;
        foreach (var segment in segments)
        {
            var part = segment.AddComponent<Rope>();
            if (rope == null) continue;
            part.exitForce = rope.exitForce;
            part.ropeMultiplier = rope.ropeMultiplier;
            part.exitDirection = rope.exitDirection;
            part.parentRope = rope;
        }

        for (int i = FirstLoosened(count); i < count; i++)
            rigids[i].drag = LoosenedDrag(rigids[i].drag, i);

        var p = transform.position;
        transform.position = new Vector3(p.x, p.y, 0f);
    }

    /// <summary>Segments along a rope: always at least the anchor, even on a rope shorter than one segment.</summary>
    public static int SegmentCount(float ropeDistance, float segmentScaleY) => (int)(ropeDistance / segmentScaleY) + 1;

    /// <summary>The first segment whose drag is lowered: the last seven on a long rope, else the last 30 %.</summary>
    public static int FirstLoosened(int count) => count * 0.3f > 7f ? count - 7 : (int)(count * 0.7f);

    /// <summary>
    /// The lower rope swings freer: segment i loses 0.1 × i of its drag, never going below 0, since a negative
    /// drag would feed energy into the swing.
    /// </summary>
    public static float LoosenedDrag(float drag, int index) => Mathf.Max(0f, drag - 0.1f * index);

    /// <summary>The segment nearest to <paramref name="p"/>; on equal distance the earlier one.</summary>
    public Rope? GetClosestRopePart(Vector3 p)
    {
        Rope? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var body in rigids)
        {
            if (body == null) continue;
            float d = (body.position - p).sqrMagnitude;
            if (d < bestDistance && body.GetComponent<Rope>() is { } part)
            {
                best = part;
                bestDistance = d;
            }
        }
        return best;
    }

    public Vector3 GetStartPosition() => transform.TransformPoint(startPosition);

    public Vector3 GetFinishPosition() => ropeFinishPosition != null ? ropeFinishPosition.position : GetStartPosition();
}
