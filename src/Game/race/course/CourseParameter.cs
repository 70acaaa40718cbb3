namespace Hopstride.Race;

/// <summary>
/// One parameter an element kind accepts, named as the field of the element component it fills. A parameter
/// the file leaves out takes <see cref="defaultValue"/>; <see cref="mustBePositive"/> marks speed and jump
/// factors, where 0 or less would give a racer an infinite, NaN or zero speed.
/// </summary>
public sealed record CourseParameter(string name, CourseParameterKind kind, object defaultValue, bool mustBePositive = false)
{
    public static CourseParameter Number(string name, float defaultValue, bool mustBePositive = false) =>
        new(name, CourseParameterKind.Number, defaultValue, mustBePositive);

    public static CourseParameter Integer(string name, int defaultValue, bool mustBePositive = false) =>
        new(name, CourseParameterKind.Integer, defaultValue, mustBePositive);

    public static CourseParameter Flag(string name, bool defaultValue) => new(name, CourseParameterKind.Flag, defaultValue);

    public static CourseParameter Vector(string name, Vector3 defaultValue) => new(name, CourseParameterKind.Vector, defaultValue);
}
