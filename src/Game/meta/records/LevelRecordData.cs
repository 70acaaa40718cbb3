namespace Hopstride.Meta;

/// <summary>The player's best times, at most one entry per course, in first-record order.</summary>
[Serializable]
public sealed class LevelRecordData
{
    public List<MapData> mapData = new();

    /// <summary>The best time on the course, or 0 when there is none.</summary>
    public float GetTimeOfMap(int mapID)
    {
        foreach (var m in mapData)
            if (m.mapID == mapID) return m.time;
        return 0f;
    }

    /// <summary>Keeps <paramref name="time"/> when the course has no time yet or when it is lower.</summary>
    public void SaveTimeOfMap(int mapID, float time)
    {
        foreach (var m in mapData)
        {
            if (m.mapID != mapID) continue;
            if (time < m.time) m.time = time;
            return;
        }
        mapData.Add(new MapData { mapID = mapID, time = time });
    }
}
