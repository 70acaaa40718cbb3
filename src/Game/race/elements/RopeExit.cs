namespace Hopstride.Race;

/// <summary>Marks where a rope ride ends.</summary>
public class RopeExit : MonoBehaviour
{
}
