namespace Hopstride.Race;

/// <summary>Marks where a ladder climb ends.</summary>
public class LadderExit : MonoBehaviour
{
}
