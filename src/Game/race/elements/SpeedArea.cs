namespace Hopstride.Race;

/// <summary>Multiplies the racer's speed factor; the factor stays until a reset or a slide exit.</summary>
public class SpeedArea : MonoBehaviour
{
    public float speedMultiplier = 1f;

    public float GetSpeedMultiplier() => speedMultiplier;
}
