namespace Hopstride.Race;

/// <summary>
/// What an element kind's checks are given: the element as read, and faults that name the file, the entry and
/// the field.
/// </summary>
public readonly struct CourseElementCheck
{
    public readonly string file;
    public readonly CourseElementData element;

    public CourseElementCheck(string file, CourseElementData element)
    {
        this.file = file;
        this.element = element;
    }

    public CourseProblem Problem(string field, string what) => new(file, element.entry, field, what);

    public void Direction(string field) => CourseValidator.Direction(file, element.entry, field, element.Vector(field));

    public void RunDirection(string field, List<CourseProblem> warnings) =>
        CourseValidator.RunDirection(file, element.entry, field, element.Vector(field), warnings);

    /// <summary>The two points of a line element may not coincide: its direction divides by their distance.</summary>
    public void EndsApart(string start, string finish, string when = "")
    {
        if (!ElementDataRules.EndsApart(element.Vector(start), element.Vector(finish)))
            throw Problem(finish, $"must differ from {start}{when}");
    }
}
