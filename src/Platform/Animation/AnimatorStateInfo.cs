namespace Hopstride.Platform;

/// <summary>A state as an animator plays it: its name, how far it has played (normalized: 1 per cycle, growing
/// past 1 as it goes on), its cycle length and speed.</summary>
public readonly record struct AnimatorStateInfo(string name, string layerName, float normalizedTime, float length, float speed, bool loop, string tag)
{
    public int shortNameHash => Animator.StringToHash(name);
    public int fullPathHash => Animator.StringToHash(layerName + "." + name);
    public int tagHash => Animator.StringToHash(tag);

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string stateName) => stateName == name || stateName == layerName + "." + name;
    public bool IsTag(string t) => t == tag;
}
