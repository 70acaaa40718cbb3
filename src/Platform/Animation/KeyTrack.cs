namespace Hopstride.Platform;

/// <summary>
/// Three-valued keys over time (Euler angles in degrees, or an offset in metres) with smooth Catmull-Rom
/// interpolation; a looping track joins its last key to its first across the clip's end.
/// </summary>
public sealed class KeyTrack
{
    readonly List<float> times = new();
    readonly List<Vector3> values = new();

    public int Count => times.Count;
    public IReadOnlyList<float> Times => times;
    public IReadOnlyList<Vector3> Values => values;

    /// <summary>Adds a key; keys may come in any order, a key at an existing time replaces it.</summary>
    public KeyTrack Key(float time, Vector3 value)
    {
        int i = times.BinarySearch(time);
        if (i >= 0) { values[i] = value; return this; }
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
        return this;
    }

    public KeyTrack Key(float time, float x, float y, float z) => Key(time, new Vector3(x, y, z));

    /// <summary>The value at <paramref name="time"/> (seconds) of a clip <paramref name="length"/> long.</summary>
    public Vector3 Evaluate(float time, float length, bool loop)
    {
        int n = times.Count;
        if (n == 0) return Vector3.zero;
        if (n == 1) return values[0];
        if (!loop)
        {
            if (time <= times[0]) return values[0];
            if (time >= times[n - 1]) return values[n - 1];
        }
        else if (length > 0f)
        {
            time %= length;
            if (time < 0f) time += length;
        }

        // Find the segment [i, i+1] holding the time; for a loop the last segment wraps to key 0 + length.
        int hi = times.BinarySearch(time);
        if (hi >= 0) return values[hi];
        hi = ~hi;
        int i1, i2;
        float t1, t2;
        if (hi == 0 || hi == n)
        {
            if (!loop) return hi == 0 ? values[0] : values[n - 1];
            i1 = n - 1; i2 = 0;
            t1 = times[n - 1]; t2 = times[0] + length;
            if (hi == 0) { t1 -= length; t2 -= length; }
        }
        else
        {
            i1 = hi - 1; i2 = hi;
            t1 = times[i1]; t2 = times[i2];
        }
        float span = t2 - t1;
        float u = span > 1e-6f ? (time - t1) / span : 0f;
        var p1 = values[i1];
        var p2 = values[i2];
        var p0 = Neighbour(i1, -1, loop, p1);
        var p3 = Neighbour(i2, +1, loop, p2);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    Vector3 Neighbour(int index, int step, bool loop, Vector3 self)
    {
        int n = times.Count;
        int j = index + step;
        if (j < 0 || j >= n)
        {
            if (!loop) return self; // a clamped end repeats its key
            j = (j + n) % n;
        }
        return values[j];
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
