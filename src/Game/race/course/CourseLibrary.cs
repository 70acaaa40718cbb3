namespace Hopstride.Race;

/// <summary>
/// Every shipped course by index (map id − 1): its file's entry and, for a playable course, the object
/// template the game manager instantiates for a race. An unplayable course keeps its index with no template.
/// </summary>
public sealed class CourseLibrary
{
    readonly List<CourseEntry> entries;
    readonly List<Level?> levels;

    CourseLibrary(List<CourseEntry> entries, List<Level?> levels)
    {
        this.entries = entries;
        this.levels = levels;
    }

    public IReadOnlyList<CourseEntry> Entries => entries;

    /// <summary>The course templates by index; null where the course is unplayable.</summary>
    public IReadOnlyList<Level?> Levels => levels;

    public int Count => entries.Count;

    public bool IsPlayable(int index) => index >= 0 && index < levels.Count && levels[index] != null;

    /// <summary>The designed three-lap world record of each playable course, keyed by map id (index + 1).</summary>
    public List<(int mapID, float worldRecord)> WorldRecords() =>
        entries.Where(e => e.course != null && IsPlayable(e.index)).Select(e => (e.mapId, e.course!.worldRecord)).ToList();

    /// <summary>Reads the course folder (the shipped one unless told) and builds the playable courses' templates.</summary>
    public static CourseLibrary Load(string? directory = null) => Build(CourseLoader.LoadDirectory(directory ?? CourseLoader.DefaultDirectory));

    public static CourseLibrary Build(List<CourseEntry> read)
    {
        var entries = new List<CourseEntry>(read.Count);
        var levels = new List<Level?>(read.Count);
        foreach (var entry in read)
        {
            if (entry.course == null)
            {
                entries.Add(entry);
                levels.Add(null);
                continue;
            }
            var level = CourseBuilder.BuildTemplate(entry.course);
            var faults = ElementDataRules.CheckAll(level.gameObject);
            if (faults.Count > 0)
            {
                // The reader's checks should have caught these already; the element rules are the last word.
                var (element, fault) = faults[0];
                var problem = new CourseProblem(entry.file, element.name, fault.field, fault.problem);
                Debug.LogError($"[Course] {problem.Message}; the course is unplayable");
                Object.DestroyImmediate(level.gameObject);
                entries.Add(new CourseEntry(entry.index, entry.file, null, problem));
                levels.Add(null);
                continue;
            }
            entries.Add(entry);
            levels.Add(level);
        }
        if (levels.All(l => l == null)) Debug.LogError("[Course] no playable course");
        return new CourseLibrary(entries, levels);
    }
}
