namespace Hopstride.Race;

/// <summary>The per-course battle-royale racer counts of the remote setting "LevelInfo".</summary>
[Serializable]
public sealed class LevelPlayerInfo
{
    public List<LevelInfo> levelInfos = new();
}
