namespace Hopstride.Race;

/// <summary>A platform whose factor applies while the racer touches it.</summary>
public class FlipPlatform : MonoBehaviour
{
    public float speedMultiplier = 1f;

    public float GetSpeedMultipler() => speedMultiplier;
}
