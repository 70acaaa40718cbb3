/*
 * Forwards each draw to the current EngineHost's generator, so callers share one sequence and an
 * extra draw shifts later results.
 */
namespace Hopstride.Platform;

/// <summary>The shared engine random of the current host.</summary>
public static class Random
{
    static EngineRandom R => EngineHost.Current.Random;

    public static void InitState(int seed) => R.InitState(seed);
    public static float value => R.Value();
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => R.Range(minInclusive, maxInclusive);

    public static Vector2 insideUnitCircle
    {
        get
        {
            // The square root evens density by area: radius 0.5 or less needs value up to 0.25,
            // that disc's quarter share.
            float angle = Range(0f, Mathf.PI * 2f), radius = Mathf.Sqrt(value);
            return new Vector2(Mathf.Cos(angle) * radius, Mathf.Sin(angle) * radius);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            // Uniform z gives uniform area on a sphere; z = 0.6 leaves a circle of r = 0.8.
            float z = Range(-1f, 1f), angle = Range(0f, Mathf.PI * 2f), r = Mathf.Sqrt(1f - z * z);
            return new Vector3(r * Mathf.Cos(angle), r * Mathf.Sin(angle), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * Mathf.Pow(value, 1f / 3f);
}
