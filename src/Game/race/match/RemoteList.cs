using System.Globalization;

namespace Hopstride.Race;

/// <summary>Reads the comma lists of the remote settings (course order, season win points).</summary>
public static class RemoteList
{
    /// <summary>
    /// The whole numbers of <paramref name="text"/> in order. A piece that is not a whole number is skipped
    /// with a warning naming <paramref name="setting"/>, so one bad remote piece never stops the set-up.
    /// </summary>
    public static List<int> ParseIntegers(string text, string setting)
    {
        var values = new List<int>();
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                values.Add(v);
            else
                Debug.LogWarning($"[Match] {setting} piece '{piece}' is not a whole number; skipped");
        }
        return values;
    }
}
