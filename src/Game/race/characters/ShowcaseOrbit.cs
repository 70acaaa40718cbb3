namespace Hopstride.Race;

/// <summary>Circles its object over the course piece, for the trail.</summary>
public sealed class ShowcaseOrbit : MonoBehaviour
{
    protected override void Update()
    {
        float a = Time.time * 2.2f;
        transform.position = new Vector3(1.5f + 1.6f * MathF.Cos(a), 1.8f + 0.5f * MathF.Sin(2f * a), 3f + 0.8f * MathF.Sin(a));
    }
}
