namespace Hopstride.Meta;

/// <summary>
/// The built-in tours of content/tours.json, in the shape of the remote "TourInfos" value and read by the same
/// reader. A file with any fault is logged fault by fault, naming the tour and the field, and gives no tours:
/// the tournament list then shows no cards rather than a tour that cannot be played as written.
/// </summary>
public static class TourLibrary
{
    public const string FileName = "tours.json";

    static readonly HostLocal<List<TourInfo>> loaded = new();

    /// <summary>A fresh copy of the built-in tours, checked against the <paramref name="shippedCourses"/> course files.</summary>
    public static List<TourInfo> Load(int shippedCourses)
    {
        var tours = loaded.Value ??= Read(shippedCourses);
        return tours.Select(Copy).ToList();
    }

    /// <summary>The course files shipped with the game (NNN.json under content/courses).</summary>
    public static int ShippedCourseCount()
    {
        var dir = CourseLoader.DefaultDirectory;
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "???.json").Length : 0;
    }

    static TourInfo Copy(TourInfo t) => new()
    {
        tourID = t.tourID,
        entryFee = t.entryFee,
        reward = t.reward,
        mapIds = new List<int>(t.mapIds),
        openLevel = t.openLevel,
    };

    static List<TourInfo> Read(int shippedCourses)
    {
        var text = Resources.Load<TextAsset>("tours")?.text;
        if (text == null)
        {
            Debug.LogError($"[Tournament] {FileName} not found; no tours");
            return new List<TourInfo>();
        }
        var problems = new List<string>();
        var tours = Parse(text, shippedCourses, problems);
        foreach (var p in problems) Debug.LogError($"[Tournament] {FileName}: {p}");
        return problems.Count == 0 ? tours : new List<TourInfo>();
    }

    /// <summary>Reads <paramref name="json"/>; each fault is added to <paramref name="problems"/>.</summary>
    public static List<TourInfo> Parse(string json, int shippedCourses, List<string> problems)
    {
        Tours? tours;
        try
        {
            tours = JsonUtility.FromJson<Tours>(json);
        }
        catch (Exception e)
        {
            problems.Add($"(file): not readable as tours: {e.Message}");
            return new List<TourInfo>();
        }
        if (tours == null)
        {
            problems.Add("(file): no tourInfos");
            return new List<TourInfo>();
        }
        problems.AddRange(TourRules.FileProblems(tours.tourInfos, shippedCourses));
        return tours.tourInfos;
    }
}
