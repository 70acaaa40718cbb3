using Hopstride.Meta;

namespace Hopstride.Race;

// The choice of the course for normal races and bonus levels, and which courses can be raced at all.
public partial class GameManager
{
    /// <summary>Redraws of an all-completed course list before the draw gives up on chance.</summary>
    public const int MapRedrawLimit = 100;

    static bool IsSpecialMapId(int id) => id is 75 or 76 or 77;

    /// <summary>The remainder that is never negative, so a negative course index still names a course.</summary>
    public static int NonNegativeModulo(int value, int count) => ((value % count) + count) % count;

    /// <summary>A course that failed to load keeps its index but cannot be raced.</summary>
    public bool IsPlayable(int courseIndex) => courseIndex >= 0 && courseIndex < levels.Count && levels[courseIndex] != null;

    public bool HasPlayableCourse() => levels.Exists(l => l != null);

    /// <summary>Whether the course a list's course index names can be raced; a negative index names a course by the remainder.</summary>
    bool IsPlayableIndex(int courseIndex) => levels.Count > 0 && IsPlayable(NonNegativeModulo(courseIndex, levels.Count));

    /// <summary>
    /// The course to build for <paramref name="courseIndex"/> (taken modulo the number of courses): that
    /// course, or when it cannot be raced the next one that can, with a warning; -1 when none can.
    /// </summary>
    public int ResolvePlayableCourse(int courseIndex)
    {
        int count = levels.Count;
        if (count == 0) return -1;
        int first = NonNegativeModulo(courseIndex, count);
        for (int k = 0; k < count; k++)
        {
            int index = (first + k) % count;
            if (!IsPlayable(index)) continue;
            if (k > 0) Debug.LogWarning($"[Match] course {first} cannot be raced (its file failed to load); racing course {index}");
            return index;
        }
        return -1;
    }

    public void ChooseMapID()
    {
        IsRandomLevel = false;
        var panel = SettingsManager.instance;
        if (panel != null && panel.useCustomMap)
        {
            currentMapIndex = currentLevelIndex;
            return;
        }
        // With no marketing course the id would name no course, and the records would be filed under it.
        if (panel is { useMarketingMaps: true, marketingLevelCount: <= 0 })
            Debug.Log("[Developer] marketing maps on but there are no marketing courses; choosing as usual");
        else if (panel != null && panel.useMarketingMaps)
        {
            currentLevelIndex = currentMapIndex = panel.marketingMapID + levels.Count - panel.marketingLevelCount;
            return;
        }
        if (isBonusMode)
        {
            Debug.Log("LastBonusLevelID: " + LastBonusLevelID);
            currentMapIndex = LastBonusLevelID;
            return;
        }

        if (FirebaseController.RandomMap)
        {
            currentMapIndex = Values.GameCount == 0 ? 0 : Random.Range(0, levels.Count);
            IsRandomLevel = true;
        }
        else
        {
            currentMapIndex = ChooseFromMapList();
        }
        LastBonusLevelID = currentMapIndex;
    }

    /// <summary>The first course of the list not yet completed; when all are, a random one other than the first.</summary>
    int ChooseFromMapList()
    {
        var completed = Values.GetCompletedMapIDs();
        foreach (int id in mapList)
        {
            if (completed.Contains(id - 1)) continue;
            if (!IsPlayableIndex(id - 1))
            {
                Debug.LogWarning($"[Match] map id {id} cannot be raced (its file failed to load); passed over");
                continue;
            }
            return id - 1;
        }

        if (mapList.Count == 0) return 0;
        int chosen;
        if (mapList.Count >= 2)
        {
            chosen = DrawCompletedMap();
            IsRandomLevel = true;
        }
        else
        {
            chosen = mapList[0];
        }
        return Math.Max(0, chosen - 1);
    }

    /// <summary>
    /// A random entry after the first, drawn again while it is a special course (ids 75 to 77) or cannot be
    /// raced. A list whose later entries are all such would redraw for ever, so the draws are bounded and
    /// then the first fitting entry in list order is taken, else the first entry.
    /// </summary>
    int DrawCompletedMap()
    {
        bool Fits(int id) => !IsSpecialMapId(id) && IsPlayable(Math.Max(0, id - 1));
        for (int draw = 0; draw < MapRedrawLimit; draw++)
        {
            int id = mapList[Random.Range(1, mapList.Count)];
            if (Fits(id)) return id;
        }
        Debug.LogWarning($"[Match] no fitting course after {MapRedrawLimit} draws; taking the first fitting entry of the list");
        foreach (int id in mapList)
            if (Fits(id)) return id;
        return mapList[0];
    }
}
