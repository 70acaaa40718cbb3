namespace Hopstride.Meta;

/// <summary>The designed world record of one course; <see cref="mapID"/> is the map id (course index + 1).</summary>
[Serializable]
public sealed class MapWorldRecordData
{
    public int mapID;
    public float worldRecord;
    public float ourTime;
}
