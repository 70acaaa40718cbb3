namespace Hopstride.Meta;

/// <summary>The world record of every course (three laps), filled from the course files.</summary>
[Serializable]
public sealed class WorldRecordData
{
    public List<MapWorldRecordData> worldRecordData = new();

    /// <summary>The world record of the course at index <paramref name="mapID"/>, or 0 when it has none.</summary>
    public float GetWorldRecordDataOfMap(int mapID)
    {
        foreach (var w in worldRecordData)
            if (w.mapID == mapID + 1) return w.worldRecord;
        return 0f;
    }

    /// <summary>How far <paramref name="time"/> is from the course's world record; 0 without a record or a time.</summary>
    public float GetPercentageOfPersonalRecord(int mapID, float time)
    {
        foreach (var w in worldRecordData)
        {
            if (w.mapID != mapID + 1) continue;
            if (time <= 0f || w.worldRecord <= 0f) return 0f;
            return 100f - 100f / Mathf.Pow(time / w.worldRecord, 1.65f);
        }
        return 0f;
    }
}
