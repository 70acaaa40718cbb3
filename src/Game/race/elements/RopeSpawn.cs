namespace Hopstride.Race;

/// <summary>Builds a hanging rope out of jointed segments when the course starts (with the rope ability).</summary>
public class RopeSpawn : MonoBehaviour
{
    public float ropeDistance;
    public Transform? ropeFinishPosition;
    public GameObject? ropeTemplate;
    public List<Rigidbody> rigids = new();
    /// <summary>Local position of the first segment.</summary>
    public Vector3 startPosition;
    public Rope? rope;
}
