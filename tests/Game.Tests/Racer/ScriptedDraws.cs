namespace Hopstride.Game.Tests.Racer;

/// <summary>
/// Draws in a given order: integers from one queue, floats from another. A float range with nothing queued
/// gives its first end, so a test can read which ends a delay was drawn between.
/// </summary>
sealed class ScriptedDraws : IBotDraws
{
    readonly Queue<int> ints;
    readonly Queue<float> unit;
    public readonly List<(float a, float b)> floatRanges = new();
    public readonly List<(int min, int max)> intRanges = new();

    public ScriptedDraws(int[]? ints = null, float[]? unitDraws = null)
    {
        this.ints = new Queue<int>(ints ?? Array.Empty<int>());
        unit = new Queue<float>(unitDraws ?? Array.Empty<float>());
    }

    public int Range(int min, int maxExclusive)
    {
        intRanges.Add((min, maxExclusive));
        if (ints.Count == 0) throw new InvalidOperationException($"unscripted draw in {min}..{maxExclusive}");
        int r = ints.Dequeue();
        Assert.InRange(r, min, maxExclusive - 1);
        return r;
    }

    /// <summary>Queued unit values t pick a + (b − a) t.</summary>
    public float Range(float a, float b)
    {
        floatRanges.Add((a, b));
        return a + (b - a) * (unit.Count > 0 ? unit.Dequeue() : 0f);
    }
}
