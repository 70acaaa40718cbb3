namespace Hopstride.Meta;

/// <summary>
/// The race timer and the best time per course, stored as JSON under "MyRecords". The race flow starts the
/// timer when the countdown ends, advances it every frame and ends it when the player's race ends.
/// </summary>
public sealed class MapRecordManager
{
    const string Key = "MyRecords";
    static readonly SingleInstance<MapRecordManager> instance = SingleInstance<MapRecordManager>.CreatedOnFirstUse(() => new MapRecordManager());

    public static MapRecordManager Instance => instance.GetOrCreate();

    static readonly HostEvent<Action<float>> timeChanged = new();

    /// <summary>Raised every frame while the timer runs, with the seconds so far.</summary>
    public static event Action<float> OnTimeChanged { add => timeChanged.Add(value); remove => timeChanged.Remove(value); }

    LevelRecordData? myRecords;
    public bool timerActive;
    public float timer;

    public LevelRecordData MyRecords
    {
        get => myRecords ??= Load();
        set
        {
            myRecords = value;
            PlayerPrefs.SetString(Key, JsonUtility.ToJson(value));
        }
    }

    static LevelRecordData Load()
    {
        string text = PlayerPrefs.GetString(Key, "");
        if (text.Length == 0) return new LevelRecordData();
        try
        {
            return JsonUtility.FromJson<LevelRecordData>(text) ?? new LevelRecordData();
        }
        catch (Exception e)
        {
            Debug.LogWarning($"[Records] stored records unreadable ({e.Message}); starting with none");
            return new LevelRecordData();
        }
    }

    public void StartTimer()
    {
        timer = 0f;
        timerActive = true;
    }

    public void MyUpdate()
    {
        if (!timerActive) return;
        timer += Time.deltaTime;
        timeChanged.Invoke?.Invoke(timer);
    }

    /// <summary>
    /// Stops the timer; a counted time on <paramref name="currentMapID"/> is kept when it is the best. Only a
    /// fixed-lap race counts: a battle-royale win comes after fewer laps than the three-lap world record.
    /// </summary>
    public void EndTimer(int currentMapID, bool isWin)
    {
        timerActive = false;
        var gm = GameManager.Instance;
        if (!isWin || gm == null || gm.isBonusMode || gm.gameMode != GameManager.GameMode.fixedLap) return;
        float best = MyRecords.GetTimeOfMap(currentMapID);
        if (best <= 0f || best > timer)
        {
            MyRecords.SaveTimeOfMap(currentMapID, timer);
            MyRecords = MyRecords;
            Debug.Log($"[Records] best time on course {currentMapID}: {timer:0.00} s");
        }
    }
}
