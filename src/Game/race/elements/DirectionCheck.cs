namespace Hopstride.Race;

/// <summary>A direction switch: a racer entering it runs this way from then on.</summary>
public class DirectionCheck : MonoBehaviour
{
    public Vector3 MoveDirection = new(1, 0, 0);
}
