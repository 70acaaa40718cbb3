namespace Hopstride.Race;

/// <summary>A coin path of the course: coins of <see cref="coinType"/> every <see cref="coinDistance"/> along the line through <see cref="points"/>.</summary>
public sealed class CoinPathLine : MonoBehaviour
{
    public int coinType;
    public float coinDistance = 1.5f;
    public List<Vector3> points = new();
}
