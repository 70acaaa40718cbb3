namespace Hopstride.Race;

/// <summary>
/// Turns timed key poses into a clip. Every joint any pose names gets a key in every pose (rest where a pose
/// leaves it out), so a joint never drifts between keys of other poses.
/// </summary>
public sealed class RunnerClipBuilder
{
    readonly string name;
    readonly float length;
    readonly bool loop;
    readonly List<(float time, RunnerPose pose)> keys = new();
    KeyTrack? rootPosition;
    KeyTrack? rootRotation;
    readonly Dictionary<string, Vector3> spins = new();

    public RunnerClipBuilder(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>A key at <paramref name="phase"/> of the clip (0..1).</summary>
    public RunnerClipBuilder At(float phase, RunnerPose pose)
    {
        keys.Add((phase * length, pose));
        return this;
    }

    /// <summary>The model's movement over the clip, keyed by phase (metres, model space).</summary>
    public RunnerClipBuilder Root(float phase, Vector3 position)
    {
        (rootPosition ??= new KeyTrack()).Key(phase * length, position);
        return this;
    }

    public RunnerClipBuilder RootTurn(float phase, Vector3 euler)
    {
        (rootRotation ??= new KeyTrack()).Key(phase * length, euler);
        return this;
    }

    /// <summary>A looping joint that keeps turning: its rotation grows by <paramref name="perCycle"/> every cycle.</summary>
    public RunnerClipBuilder Spin(string joint, Vector3 perCycle)
    {
        spins[joint] = perCycle;
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop) { rootPosition = rootPosition, rootRotation = rootRotation };
        var joints = keys.SelectMany(k => k.pose.Rotations.Keys).Distinct().ToList();
        bool movesHips = keys.Any(k => k.pose.hips != Vector3.zero);
        foreach (var (time, pose) in keys)
        {
            foreach (var j in joints)
                clip.Rotation(j).Key(time, pose.Rotations.TryGetValue(j, out var e) ? e : Vector3.zero);
            if (movesHips) clip.Position(RunnerJoints.Hips).Key(time, pose.hips);
        }
        foreach (var (joint, perCycle) in spins) clip.Rotation(joint).cycleDelta = perCycle;
        return clip;
    }
}
