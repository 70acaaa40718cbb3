namespace Hopstride.Platform;

/// <summary>
/// Keyed movement of named joints over time: for each joint an Euler rotation (degrees) and a position
/// offset (metres), both added to the joint's rest pose; optionally a root motion (position and rotation of
/// the whole model over time, model space) that the animator turns into per-frame deltas; and events.
/// </summary>
public sealed class AnimationClip : Motion
{
    internal readonly List<(string bone, KeyTrack? rotation, KeyTrack? position)> tracks = new();
    readonly List<AnimationEvent> eventList = new();

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = Math.Max(length, 1e-3f);
        isLooping = loop;
    }

    /// <summary>Seconds of one cycle.</summary>
    public float length { get; }
    public bool isLooping { get; }
    /// <summary>The model's root movement over the clip (metres, model space; x right, z forward).</summary>
    public KeyTrack? rootPosition { get; set; }
    /// <summary>The model's root rotation over the clip (Euler degrees, model space).</summary>
    public KeyTrack? rootRotation { get; set; }
    public bool hasRootMotion => rootPosition != null || rootRotation != null;
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Keys for a joint's rotation; the same track is returned for the same joint.</summary>
    public KeyTrack Rotation(string bone)
    {
        int i = tracks.FindIndex(t => t.bone == bone);
        if (i < 0) { tracks.Add((bone, new KeyTrack(), null)); return tracks[^1].rotation!; }
        if (tracks[i].rotation == null) tracks[i] = (bone, new KeyTrack(), tracks[i].position);
        return tracks[i].rotation!;
    }

    /// <summary>Keys for a joint's position offset.</summary>
    public KeyTrack Position(string bone)
    {
        int i = tracks.FindIndex(t => t.bone == bone);
        if (i < 0) { tracks.Add((bone, null, new KeyTrack())); return tracks[^1].position!; }
        if (tracks[i].position == null) tracks[i] = (bone, tracks[i].rotation, new KeyTrack());
        return tracks[i].position!;
    }

    public IEnumerable<string> Bones => tracks.Select(t => t.bone);

    public void AddEvent(AnimationEvent e)
    {
        eventList.Add(e);
        eventList.Sort((a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>The root position at <paramref name="time"/> seconds (clamped to the clip).</summary>
    public Vector3 RootPositionAt(float time) => rootPosition?.Evaluate(Math.Clamp(time, 0f, length), length, false) ?? Vector3.zero;

    public Vector3 RootRotationAt(float time) => rootRotation?.Evaluate(Math.Clamp(time, 0f, length), length, false) ?? Vector3.zero;

    internal override float Length(Animator animator) => length;
    internal override bool Loops(Animator animator) => isLooping;

    internal override void Sample(Animator animator, float normalizedTime, float weight, PoseAccumulator pose)
    {
        if (weight <= 0f) return;
        float t = LocalTime(normalizedTime);
        var binding = animator.BindingOf(this);
        for (int i = 0; i < tracks.Count; i++)
        {
            int bone = binding[i];
            if (bone < 0) continue;
            var (_, rot, pos) = tracks[i];
            if (rot != null) pose.AddRotation(bone, rot.Evaluate(t, length, isLooping), weight);
            if (pos != null) pose.AddPosition(bone, pos.Evaluate(t, length, isLooping), weight);
        }
    }

    internal override void SampleRoot(Animator animator, float normalizedTime, float weight, ref RootSample root)
    {
        if (!hasRootMotion) return;
        float t = Math.Clamp(normalizedTime, 0f, 1f) * length;
        root.Add(RootPositionAt(t), RootRotationAt(t), weight);
    }

    internal override void CycleRoot(Animator animator, float weight, ref RootSample root)
    {
        if (!hasRootMotion) return;
        root.Add(RootPositionAt(length) - RootPositionAt(0f), RootRotationAt(length) - RootRotationAt(0f), weight);
    }

    internal override IEnumerable<AnimationClip> Clips() { yield return this; }

    /// <summary>Seconds into the clip for a normalized time: wrapped when looping, clamped otherwise.</summary>
    internal float LocalTime(float normalizedTime)
    {
        if (isLooping)
        {
            float f = normalizedTime - MathF.Floor(normalizedTime);
            return f * length;
        }
        return Math.Clamp(normalizedTime, 0f, 1f) * length;
    }
}
