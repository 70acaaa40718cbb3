namespace Hopstride.Race;

/// <summary>
/// One parameter an element kind accepts, named as the field of the element component it fills, with the
/// checks its value must pass. A parameter the file leaves out takes <see cref="defaultValue"/>.
/// </summary>
/// <remarks>
/// <see cref="mustBePositive"/> marks speed and jump factors, where 0 or less would give a racer an infinite,
/// NaN or zero speed; <see cref="mustBeDirection"/> a vector the racer is sent along, which cannot be zero;
/// <see cref="choices"/> a whole number that picks one of a fixed list, 0 to choices − 1, which
/// <see cref="choicesText"/> spells out for the error; <see cref="isRunDirection"/> a direction that becomes the
/// racer's run direction, where only (1, 0, 0) or (−1, 0, 0) make sense (the run speed reads x alone, and the
/// bots compare x truncated to a whole number), so anything else is warned about.
/// </remarks>
public sealed record CourseParameter(string name, CourseParameterKind kind, object defaultValue, bool mustBePositive = false,
    bool mustBeDirection = false, int choices = 0, string choicesText = "", bool isRunDirection = false,
    CourseLinkRule? link = null, float curveFrom = 0f, float curveTo = 0f)
{
    /// <summary>The id of what the element's ride ends at, which <paramref name="rule"/> says may be named.</summary>
    public static CourseParameter Link(string name, CourseLinkRule rule) => new(name, CourseParameterKind.Link, "", link: rule);

    /// <summary>A curve whose key times lie from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static CourseParameter Curve(string name, AnimationCurve defaultValue, float from, float to) =>
        new(name, CourseParameterKind.Curve, defaultValue, curveFrom: from, curveTo: to);

    public static CourseParameter Number(string name, float defaultValue, bool mustBePositive = false) =>
        new(name, CourseParameterKind.Number, defaultValue, mustBePositive);

    public static CourseParameter Integer(string name, int defaultValue, bool mustBePositive = false) =>
        new(name, CourseParameterKind.Integer, defaultValue, mustBePositive);

    /// <summary>A whole number from 0 to <paramref name="count"/> − 1, such as an enum's value.</summary>
    public static CourseParameter Choice(string name, int defaultValue, int count, string choicesText) =>
        new(name, CourseParameterKind.Integer, defaultValue, choices: count, choicesText: choicesText);

    public static CourseParameter Flag(string name, bool defaultValue) => new(name, CourseParameterKind.Flag, defaultValue);

    public static CourseParameter Vector(string name, Vector3 defaultValue) => new(name, CourseParameterKind.Vector, defaultValue);

    public static CourseParameter Direction(string name, Vector3 defaultValue) =>
        new(name, CourseParameterKind.Vector, defaultValue, mustBeDirection: true);

    public static CourseParameter RunDirection(string name, Vector3 defaultValue) =>
        new(name, CourseParameterKind.Vector, defaultValue, mustBeDirection: true, isRunDirection: true);
}
