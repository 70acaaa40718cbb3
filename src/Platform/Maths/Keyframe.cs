namespace Hopstride.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>; tangents are slopes (value per unit of time).</summary>
public struct Keyframe
{
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public float time { get; set; }
    public float value { get; set; }

    /// <summary>Slope arriving at this key from the left.</summary>
    public float inTangent { get; set; }

    /// <summary>Slope leaving this key to the right.</summary>
    public float outTangent { get; set; }
}
