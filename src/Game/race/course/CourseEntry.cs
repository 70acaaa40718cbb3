namespace Hopstride.Race;

/// <summary>
/// One course slot of the library: its index (map id − 1) and either the checked course or what is wrong
/// with its file. A broken course keeps its slot, so saved progress and best times never move to another course.
/// </summary>
public sealed class CourseEntry
{
    public CourseEntry(int index, string file, CourseData? course, CourseProblem? problem)
    {
        this.index = index;
        this.file = file;
        this.course = course;
        this.problem = problem;
    }

    public readonly int index;
    public readonly string file;
    public readonly CourseData? course;
    public readonly CourseProblem? problem;

    public int mapId => index + 1;
    public bool isPlayable => course != null;
}
