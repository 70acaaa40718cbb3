namespace Hopstride.Race;

/// <summary>
/// What is wrong with a course file, and where: the file, the entry (an element's id, or the section) and
/// the field. Thrown inside the course reader only; the loader turns it into a logged, unplayable course.
/// </summary>
public sealed class CourseProblem : Exception
{
    public CourseProblem(string file, string entry, string field, string what)
        : base($"{file}: {entry}{(field.Length > 0 ? "." + field : "")}: {what}")
    {
        this.file = file;
        this.entry = entry;
        this.field = field;
        this.what = what;
    }

    public readonly string file;
    public readonly string entry;
    public readonly string field;
    public readonly string what;
}
