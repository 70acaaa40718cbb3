namespace Hopstride.Race;

/// <summary>
/// A key pose of the runner rig: joint rotations (Euler degrees from rest) and an offset of the hips.
/// Conventions on the rest pose (limbs hanging, facing +z): +x on a hanging limb swings it back, so a thigh
/// forward is negative x and a bent knee positive; a bent elbow is negative x on the forearm; an arm raised
/// sideways is −z on the left and +z on the right; +x on the spine, chest or head leans forward.
/// </summary>
public sealed class RunnerPose
{
    readonly Dictionary<string, Vector3> rotations = new();

    public Vector3 hips;

    public IReadOnlyDictionary<string, Vector3> Rotations => rotations;

    public RunnerPose Set(string joint, float x, float y = 0f, float z = 0f)
    {
        rotations[joint] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets the joint on both sides: <paramref name="z"/> mirrored (outwards on both), x and y as given.</summary>
    public RunnerPose Both(string jointWithoutSide, float x, float y = 0f, float z = 0f)
    {
        rotations[jointWithoutSide + ".L"] = new Vector3(x, -y, -z);
        rotations[jointWithoutSide + ".R"] = new Vector3(x, y, z);
        return this;
    }

    public RunnerPose Hips(float x, float y, float z)
    {
        hips = new Vector3(x, y, z);
        return this;
    }

    public RunnerPose Copy()
    {
        var p = new RunnerPose { hips = hips };
        foreach (var kv in rotations) p.rotations[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>The same pose with left and right swapped (the other half of a stride).</summary>
    public RunnerPose Mirrored()
    {
        var p = new RunnerPose { hips = new Vector3(-hips.x, hips.y, hips.z) };
        foreach (var kv in rotations)
            p.rotations[RunnerJoints.Mirror(kv.Key)] = new Vector3(kv.Value.x, -kv.Value.y, -kv.Value.z);
        return p;
    }

    /// <summary>This pose with <paramref name="other"/>'s joints laid over it.</summary>
    public RunnerPose With(RunnerPose other)
    {
        var p = Copy();
        foreach (var kv in other.rotations) p.rotations[kv.Key] = kv.Value;
        if (other.hips != Vector3.zero) p.hips = other.hips;
        return p;
    }
}
