namespace Hopstride.Race;

/// <summary>The race order: more laps first, then the shorter remaining route; ties keep their previous order.</summary>
public static class RankOrder
{
    /// <summary>A new list in race order; the input's order decides every tie.</summary>
    public static List<T> Sort<T>(IReadOnlyList<T> previous, Func<T, int> laps, Func<T, float> distance)
    {
        // An insertion sort, which is stable as the tie rule needs, and allocates only the list it returns:
        // the ranking sorts a handful of racers many times a second.
        int n = previous.Count;
        var sorted = new List<T>(n);
        Span<(int laps, float distance)> keys = n <= 64 ? stackalloc (int, float)[n] : new (int, float)[n];
        for (int i = 0; i < n; i++)
        {
            var item = previous[i];
            float d = distance(item);
            var key = (laps(item), float.IsNaN(d) ? float.PositiveInfinity : d);
            int at = sorted.Count;
            while (at > 0 && Ahead(key, keys[at - 1])) at--;
            for (int j = sorted.Count; j > at; j--) keys[j] = keys[j - 1];
            keys[at] = key;
            sorted.Insert(at, item);
        }
        return sorted;
    }

    static bool Ahead((int laps, float distance) a, (int laps, float distance) b) =>
        a.laps != b.laps ? a.laps > b.laps : a.distance < b.distance;

    public static List<RankData> Sort(IReadOnlyList<RankData> previous) =>
        Sort(previous, r => r.lapCount, r => r.distance);
}
