namespace Hopstride.Meta;

/// <summary>
/// Stand-in for the tournament until its screens exist: it holds the tours and answers the race flow's
/// questions (bot strength, current course, tour unlocked at a season); no tournament can be entered yet.
/// </summary>
public sealed class TournamentManager : MonoBehaviour
{
    static readonly SingleInstance<TournamentManager> current = SingleInstance<TournamentManager>.LastWins();
    public static TournamentManager? Instance => current.Value;

    public List<TourInfo> tours = new();
    public int activeTourID = -1;
    List<float>? aiLevelsForTournament;

    public int TournamentDay => PlayerPrefs.GetInt("tournamentDay", 0);
    public int FirstTournamentMapIndex => PlayerPrefs.GetInt("FirstTournamentMapIndex", 0);

    protected override void Awake()
    {
        current.Claim(this);
    }

    public TourInfo? GetCurrentTourInfo() =>
        activeTourID >= 0 && activeTourID < tours.Count ? tours[activeTourID] : null;

    /// <summary>Reads the per-tour bot strength factors (tenths) from the remote list; bad pieces are skipped.</summary>
    public void SetAilevelsFromFirebase()
    {
        var factors = new List<float>();
        foreach (var piece in FirebaseController.AiHardnessForTournament.Split(','))
            if (int.TryParse(piece.Trim(), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out var v))
                factors.Add(v / 10f);
        aiLevelsForTournament = factors;
    }

    public int GetAiLevel()
    {
        int level = AILevels.CurrentAILevel;
        if (aiLevelsForTournament == null) return level;
        float f = activeTourID >= 0 && activeTourID < aiLevelsForTournament.Count ? aiLevelsForTournament[activeTourID] : 1f;
        int scaled = (int)(f * level);
        return scaled < 5 ? 5 : Math.Min(scaled, FirebaseController.AIMaxValue);
    }

    /// <summary>The id of the first tour opening at <paramref name="season"/>, or -1.</summary>
    public int ShowInfoPopup(int season)
    {
        foreach (var t in tours)
            if (t.openLevel == season) return t.tourID;
        return -1;
    }
}
