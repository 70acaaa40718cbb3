namespace Hopstride.Race;

/// <summary>The JSON shape of one element parameter.</summary>
public enum CourseParameterKind
{
    /// <summary>A number.</summary>
    Number = 0,
    /// <summary>A whole number.</summary>
    Integer = 1,
    /// <summary>true or false.</summary>
    Flag = 2,
    /// <summary>An array of three numbers; a point (in world space, like every point of the file) or a direction.</summary>
    Vector = 3,
    /// <summary>The id of another element or of a hint, checked course-wide by <see cref="CourseValidator"/>.</summary>
    Link = 4,
    /// <summary>An array of [time, value] keys, as <see cref="CurveJson"/> reads them.</summary>
    Curve = 5,
}
