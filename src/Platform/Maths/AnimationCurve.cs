namespace Hopstride.Platform;

/// <summary>
/// Keys kept sorted by time, evaluated as cubic Hermite segments. Outside the keys the curve holds
/// the first or last value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keyList = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = keys;
    }

    /// <summary>A copy of the keys; assigning replaces them all (and sorts them by time).</summary>
    public Keyframe[] keys
    {
        get => keyList.ToArray();
        set
        {
            keyList.Clear();
            keyList.AddRange(value);
            keyList.Sort((a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => keyList.Count;

    public Keyframe this[int index] => keyList[index];

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Inserts in time order and returns the index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < keyList.Count && keyList[index].time < key.time) index++;
        if (index < keyList.Count && keyList[index].time == key.time) return -1;
        keyList.Insert(index, key);
        return index;
    }

    /// <summary>Replaces the key at index, re-sorting if its time moved; returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        keyList.RemoveAt(index);
        int newIndex = AddKey(key);
        if (newIndex >= 0) return newIndex;
        // Another key holds that time: the moved key takes its place.
        int existing = keyList.FindIndex(k => k.time == key.time);
        keyList[existing] = key;
        return existing;
    }

    public void RemoveKey(int index) => keyList.RemoveAt(index);

    public float Evaluate(float time)
    {
        int count = keyList.Count;
        if (count == 0) return 0f;
        Keyframe first = keyList[0];
        if (count == 1 || time <= first.time) return first.value;
        Keyframe last = keyList[count - 1];
        if (time >= last.time) return last.value;

        int right = 1;
        while (keyList[right].time < time) right++;
        Keyframe k0 = keyList[right - 1];
        Keyframe k1 = keyList[right];
        float span = k1.time - k0.time;
        if (span <= 0f) return k1.value;
        float m0 = k0.outTangent;
        float m1 = k1.inTangent;
        // An infinite tangent marks a step: hold the left value until the next key.
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return k0.value;

        float s = (time - k0.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        // Tangents are per unit of time, so they scale with the segment length.
        return h00 * k0.value + h10 * span * m0 + h01 * k1.value + h11 * span * m1;
    }

    /// <summary>Straight line between the two points (tangents set to the slope).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>S-shaped ease between the two points (flat tangents at both ends).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }
}
