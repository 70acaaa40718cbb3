using System.Globalization;

namespace Hopstride.Race;

/// <summary>Saved counters of the whole game, read and written straight through the key-value store.</summary>
public static class Values
{
    /// <summary>Normal races finished; the screen manager adds one after each.</summary>
    public static int GameCount
    {
        get => PlayerPrefs.GetInt("GameCount", 0);
        set => PlayerPrefs.SetInt("GameCount", value);
    }

    /// <summary>Completed course indexes, each written as "_" and the index, so the text starts with "_".</summary>
    public static string CompletedMapIDs
    {
        get => PlayerPrefs.GetString("CompletedMapIDs", "");
        set => PlayerPrefs.SetString("CompletedMapIDs", value);
    }

    /// <summary>The completed course indexes; pieces that are not whole numbers (the empty first one too) are skipped.</summary>
    public static List<int> GetCompletedMapIDs()
    {
        var ids = new List<int>();
        foreach (var piece in CompletedMapIDs.Split('_'))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                ids.Add(id);
        return ids;
    }

    /// <summary>True only when stored as exactly 1: the old users' completed-course migration has run.</summary>
    public static bool OldUserCompletedMapIDsOperationFinished
    {
        get => PlayerPrefs.GetInt("OldUserCompletedMapIDsOperationFinished", 0) == 1;
        set => PlayerPrefs.SetInt("OldUserCompletedMapIDsOperationFinished", value ? 1 : 0);
    }
}
