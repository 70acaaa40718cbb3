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

    /// <summary>
    /// What a looping track gains each cycle (a spin keyed 0, 90, 180, 270 with 360 here keeps turning the same
    /// way instead of swinging back from 270 to 0).
    /// </summary>
    public Vector3 cycleDelta { get; set; }

    /// <summary>The value at <paramref name="time"/> (seconds) of a clip <paramref name="length"/> long.</summary>
    public Vector3 Evaluate(float time, float length, bool loop)
    {
        int n = times.Count;
        if (n == 0) return Vector3.zero;
        if (!loop || length <= 0f)
        {
            if (n == 1 || time <= times[0]) return values[0];
            if (time >= times[n - 1]) return values[n - 1];
            int hi = times.BinarySearch(time);
            if (hi >= 0) return values[hi];
            hi = ~hi;
            int i = hi - 1;
            float u = (time - times[i]) / Math.Max(times[i + 1] - times[i], 1e-6f);
            return CatmullRom(values[Math.Max(i - 1, 0)], values[i], values[i + 1], values[Math.Min(i + 2, n - 1)], u);
        }

        time %= length;
        if (time < 0f) time += length;
        if (n == 1) return values[0];
        // Keys repeat every cycle: key k + m·n sits at times[k] + m·length with values[k] + m·cycleDelta.
        int seg = n - 1;
        for (int k = 0; k < n; k++)
            if (times[k] > time) { seg = k - 1; break; }
        float t1 = T(seg, length), t2 = T(seg + 1, length);
        float f = (time - t1) / Math.Max(t2 - t1, 1e-6f);
        return CatmullRom(V(seg - 1), V(seg), V(seg + 1), V(seg + 2), f);
    }

    float T(int k, float length)
    {
        int n = times.Count;
        int m = (int)MathF.Floor(k / (float)n);
        return times[k - m * n] + m * length;
    }

    Vector3 V(int k)
    {
        int n = times.Count;
        int m = (int)MathF.Floor(k / (float)n);
        return values[k - m * n] + cycleDelta * m;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
