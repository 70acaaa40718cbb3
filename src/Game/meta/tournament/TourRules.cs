using System.Globalization;

namespace Hopstride.Meta;

/// <summary>
/// What makes a list of tours usable: exactly four, tour i at position i (the cards, the win counts and the
/// active tour all index the list by id), no negative fee or reward (a negative fee would pay gold on entry),
/// and opening seasons of 1 or more that never fall. The built-in file must also give every tour a rotation
/// of shipped courses.
/// </summary>
public static class TourRules
{
    public const int TourCount = 4;
    /// <summary>More courses than a rotation needs; a longer list is refused.</summary>
    public const int MaxRotation = 64;

    /// <summary>Each fault as "tour N field: reason"; empty when the list is usable.</summary>
    public static List<string> ValueProblems(IReadOnlyList<TourInfo> tours)
    {
        var problems = new List<string>();
        if (tours.Count != TourCount)
        {
            problems.Add($"(list): {tours.Count} tours; exactly {TourCount} are needed");
            return problems;
        }
        for (int i = 0; i < tours.Count; i++)
        {
            var t = tours[i];
            string at = "tour at " + i.ToString(CultureInfo.InvariantCulture);
            if (t.tourID != i) problems.Add($"{at} tourID: {t.tourID}; must be {i}");
            if (t.entryFee < 0) problems.Add($"{at} entryFee: {t.entryFee}; must be 0 or more");
            if (t.reward < 0) problems.Add($"{at} reward: {t.reward}; must be 0 or more");
            if (t.openLevel < 1) problems.Add($"{at} openLevel: {t.openLevel}; must be 1 or more");
            else if (i > 0 && t.openLevel < tours[i - 1].openLevel)
                problems.Add($"{at} openLevel: {t.openLevel}; below the tour before it ({tours[i - 1].openLevel})");
        }
        return problems;
    }

    /// <summary><see cref="ValueProblems"/> and, for the built-in tours, rotations naming courses 1 to <paramref name="courseCount"/>.</summary>
    public static List<string> FileProblems(IReadOnlyList<TourInfo> tours, int courseCount)
    {
        var problems = ValueProblems(tours);
        for (int i = 0; i < tours.Count; i++)
        {
            var ids = tours[i].mapIds;
            string at = "tour at " + i.ToString(CultureInfo.InvariantCulture);
            if (ids.Count == 0) problems.Add($"{at} mapIds: empty; at least one course is needed");
            else if (ids.Count > MaxRotation) problems.Add($"{at} mapIds: {ids.Count} courses; at most {MaxRotation}");
            foreach (int id in ids)
                if (id < 1 || id > courseCount) problems.Add($"{at} mapIds: {id} is not a shipped course (1 to {courseCount})");
        }
        return problems;
    }
}
