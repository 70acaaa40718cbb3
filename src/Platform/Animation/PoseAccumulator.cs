namespace Hopstride.Platform;

/// <summary>Sums weighted joint offsets (rotations and positions from the rest pose) for one evaluation.</summary>
internal sealed class PoseAccumulator
{
    Quaternion[] rotations = Array.Empty<Quaternion>();
    Vector3[] positions = Array.Empty<Vector3>();
    float[] rotationWeights = Array.Empty<float>();
    float[] positionWeights = Array.Empty<float>();

    public int Count { get; private set; }

    public void Reset(int boneCount)
    {
        if (rotations.Length < boneCount)
        {
            rotations = new Quaternion[boneCount];
            positions = new Vector3[boneCount];
            rotationWeights = new float[boneCount];
            positionWeights = new float[boneCount];
        }
        Count = boneCount;
        Array.Clear(rotations, 0, boneCount);
        Array.Clear(positions, 0, boneCount);
        Array.Clear(rotationWeights, 0, boneCount);
        Array.Clear(positionWeights, 0, boneCount);
    }

    public void AddRotation(int bone, Vector3 euler, float weight)
    {
        var q = Quaternion.Euler(euler);
        // Keep every contribution in the hemisphere of the rest pose, so the sum never cancels itself out.
        if (q.w < 0f) q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        ref var r = ref rotations[bone];
        r = new Quaternion(r.x + q.x * weight, r.y + q.y * weight, r.z + q.z * weight, r.w + q.w * weight);
        rotationWeights[bone] += weight;
    }

    public void AddPosition(int bone, Vector3 offset, float weight)
    {
        positions[bone] += offset * weight;
        positionWeights[bone] += weight;
    }

    /// <summary>The blended rotation offset; weights below one blend towards the rest pose.</summary>
    public Quaternion Rotation(int bone)
    {
        float w = rotationWeights[bone];
        if (w <= 0f) return Quaternion.identity;
        var r = rotations[bone];
        if (w < 1f) r = new Quaternion(r.x, r.y, r.z, r.w + (1f - w));
        float len = MathF.Sqrt(r.x * r.x + r.y * r.y + r.z * r.z + r.w * r.w);
        return len > 1e-6f ? new Quaternion(r.x / len, r.y / len, r.z / len, r.w / len) : Quaternion.identity;
    }

    public Vector3 Position(int bone) => positions[bone];

    public bool Touched(int bone) => rotationWeights[bone] > 0f || positionWeights[bone] > 0f;
}
