using System.Globalization;

namespace Hopstride.Meta;

/// <summary>One tour of the tournament: its fee, reward, course rotation (map ids) and opening season.</summary>
[Serializable]
public sealed class TourInfo
{
    public int tourID;
    public int entryFee;
    public int reward;
    public List<int> mapIds = new();
    public int openLevel;

    /// <summary>Championships won in this tour, kept under "TourWin" and the tour id.</summary>
    public int winCount
    {
        get => PlayerPrefs.GetInt(WinKey, 0);
        set => PlayerPrefs.SetInt(WinKey, value);
    }

    string WinKey => "TourWin" + tourID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The course index of the tour's current course.</summary>
    public int GetCurrentActiveMapID()
    {
        if (mapIds.Count == 0) return 3;
        var tm = TournamentManager.Instance;
        int p = tourID == 0 ? (tm?.FirstTournamentMapIndex ?? 0) : (tm?.TournamentDay ?? 0);
        int n = mapIds.Count;
        return mapIds[((p % n) + n) % n] - 1;
    }
}
