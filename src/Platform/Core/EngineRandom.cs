namespace Hopstride.Platform;

/// <summary>
/// The engine's shared random generator (xorshift128): small, fast, and the same sequence for the same seed
/// on every machine, so a seeded run replays exactly.
/// </summary>
public sealed class EngineRandom
{
    uint s0, s1, s2, s3;

    public EngineRandom(int seed) => InitState(seed);

    public void InitState(int seed)
    {
        // Spread the seed over the state (a zero state would stay zero for ever).
        uint x = (uint)seed;
        s0 = x = x * 1812433253u + 1u;
        s1 = x = x * 1812433253u + 1u;
        s2 = x = x * 1812433253u + 1u;
        s3 = x * 1812433253u + 1u;
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public uint NextUInt()
    {
        uint t = s0 ^ (s0 << 11);
        s0 = s1; s1 = s2; s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value() => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>Lower bound included, upper bound excluded; an empty range gives the lower bound.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() % span));
    }

    /// <summary>Both bounds included, in either order.</summary>
    public float Range(float a, float b) => a + (b - a) * Value();
}
