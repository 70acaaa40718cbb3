namespace Hopstride.Race;

/// <summary>A coin path of the course: coins of <see cref="coinType"/> every <see cref="coinDisance"/> world units along the spline on the same object.</summary>
public sealed class CoinPath : MonoBehaviour
{
    public CoinType coinType;
    /// <summary>Spacing between coins along the spline, in world units; above 0.</summary>
    public float coinDisance = 1.5f;
    public SplineComputer? computer;

    protected override void Awake() => computer ??= GetComponent<SplineComputer>();

    public SplineComputer? GetComputer() => computer ??= GetComponent<SplineComputer>();
    public float GetCoinDistance() => coinDisance;
    public CoinType GetPathType() => coinType;
}
