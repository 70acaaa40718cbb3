namespace Hopstride.Race;

/// <summary>
/// The persisted bot difficulty. Its values live in the key-value store, so they are read and written
/// through the type itself.
/// </summary>
public sealed class AILevels
{
    static readonly SingleInstance<AILevels> instance = SingleInstance<AILevels>.CreatedOnFirstUse(() => new AILevels());

    public static AILevels Instance() => instance.GetOrCreate();

    const int LowestLevel = 10;
    const int HighestLevel = 100;

    /// <summary>
    /// Stored "CurrentAILevel" (default 10): below 10 reads as 10, otherwise capped by the remote maximum (a
    /// maximum below 10 wins over any stored value of 10 or more).
    /// </summary>
    public static int CurrentAILevel
    {
        get
        {
            int stored = PlayerPrefs.GetInt("CurrentAILevel", LowestLevel);
            return stored < LowestLevel ? LowestLevel : Math.Min(stored, FirebaseController.AIMaxValue);
        }
        set => PlayerPrefs.SetInt("CurrentAILevel", Math.Clamp(value, LowestLevel, HighestLevel));
    }

    public static int IncreaseAmount
    {
        get => PlayerPrefs.GetInt("IncreaseAmount", 5);
        set => PlayerPrefs.SetInt("IncreaseAmount", value);
    }

    public static int DecreaseAmount
    {
        get => PlayerPrefs.GetInt("DecreaseAmount", 5);
        set => PlayerPrefs.SetInt("DecreaseAmount", value);
    }

    /// <summary>True once the remote start value has been applied (stored as 1).</summary>
    public static bool AIStartValueTaken => PlayerPrefs.GetInt("AIStartValueTaken", 0) == 1;

    public static void SetAIStartValueTaken(int value) => PlayerPrefs.SetInt("AIStartValueTaken", value);

    /// <summary>Up a step after a win (never past the remote maximum), down a step after any other place.</summary>
    public void RaceFinished(int rank)
    {
        int level = CurrentAILevel;
        if (rank == 1)
        {
            int max = FirebaseController.AIMaxValue;
            CurrentAILevel = level + IncreaseAmount <= max ? level + IncreaseAmount : max;
        }
        else CurrentAILevel = level - DecreaseAmount;
        Debug.Log("current ai level: " + CurrentAILevel);
    }
}
