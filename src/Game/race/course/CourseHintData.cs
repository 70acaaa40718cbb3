namespace Hopstride.Race;

/// <summary>
/// A bot hint trigger (always on the hint layer): a box volume and the flags that say what kind of jump the
/// spot calls for, by the names of <see cref="TriggerInfo.Flags"/>.
/// </summary>
public sealed class CourseHintData
{
    public string id = "";
    /// <summary>How errors name it: its place in the file and its id.</summary>
    public string entry = "";
    public Vector3 position;
    public Vector3 size = Vector3.one;
    /// <summary>Every flag of <see cref="TriggerInfo.Flags"/>, the file's value or false.</summary>
    public readonly Dictionary<string, bool> flags = new();
    /// <summary>0: both run directions; 1 or -1: only racers running that way along x.</summary>
    public int directionChecker;

    public bool Flag(string name) => flags.TryGetValue(name, out var v) && v;
}
