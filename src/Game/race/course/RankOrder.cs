namespace Hopstride.Race;

/// <summary>The race order: more laps first, then the shorter remaining route; ties keep their previous order.</summary>
public static class RankOrder
{
    /// <summary>A new list in race order; the input's order decides every tie.</summary>
    public static List<T> Sort<T>(IReadOnlyList<T> previous, Func<T, int> laps, Func<T, float> distance)
    {
        // OrderBy is a stable sort, which the tie rule relies on; List.Sort is not.
        return previous
            .Select((item, index) => (item, index))
            .OrderByDescending(e => laps(e.item))
            .ThenBy(e => float.IsNaN(distance(e.item)) ? float.PositiveInfinity : distance(e.item))
            .ThenBy(e => e.index)
            .Select(e => e.item)
            .ToList();
    }

    public static List<RankData> Sort(IReadOnlyList<RankData> previous) =>
        Sort(previous, r => r.lapCount, r => r.distance);
}
