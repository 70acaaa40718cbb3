namespace Hopstride.Race;

/// <summary>One placed course element as read from its file: a box-shaped piece with its kind's parameters.</summary>
public sealed class CourseElementData
{
    /// <summary>The name errors and the built object use; the file's "id", else "elements[i]".</summary>
    public string id = "";
    /// <summary>How errors name it: its place in the file and its id.</summary>
    public string entry = "";
    public CourseElementKind kind = CourseElementKind.All["Block"];
    public Vector3 position;
    /// <summary>Euler angles in degrees; a ramp's slope is its angle about z.</summary>
    public Vector3 rotation;
    public Vector3 size = Vector3.one;
    public int layer;
    /// <summary>"" (untagged), "Barrier" or "RootMotion".</summary>
    public string tag = "";
    /// <summary>The id of the element this one hangs under; "" for one directly under the course's elements.</summary>
    public string parent = "";
    public CourseMaterialSlot material = CourseMaterialSlot.Ground;
    /// <summary>Every parameter of the kind, the file's value or the kind's default.</summary>
    public readonly Dictionary<string, object> values = new();

    public float Number(string name) => (float)values[name];
    public int Integer(string name) => (int)values[name];
    public bool Flag(string name) => (bool)values[name];
    public Vector3 Vector(string name) => (Vector3)values[name];
    /// <summary>An id another element or hint has, or "" for none.</summary>
    public string Link(string name) => (string)values[name];
    /// <summary>A fresh copy, so no built component shares the read one.</summary>
    public AnimationCurve Curve(string name) => new(((AnimationCurve)values[name]).keys);
}
