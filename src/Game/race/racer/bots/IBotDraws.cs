namespace Hopstride.Race;

/// <summary>The random draws of the bots' rules; the engine's shared random in play, a script in tests.</summary>
public interface IBotDraws
{
    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float between the two ends, both included, in either order.</summary>
    float Range(float a, float b);
}

/// <summary>The engine's shared random of the current host.</summary>
public sealed class EngineBotDraws : IBotDraws
{
    public static readonly EngineBotDraws Shared = new();

    public int Range(int min, int maxExclusive) => Random.Range(min, maxExclusive);
    public float Range(float a, float b) => Random.Range(a, b);
}
