namespace Hopstride.Race;

/// <summary>One shape of a runner's body, carried by a joint: its mesh, its pose on the joint and its colour slot.</summary>
[Serializable]
public sealed class RunnerPart
{
    public Transform? joint;
    public Mesh? mesh;
    public Vector3 position;
    public Vector3 euler;
    public Vector3 scale = Vector3.one;
    public RunnerSlot slot;
}

/// <summary>Which material a body part wears: the racer's own (the T-shirt) or one of the body's colours.</summary>
public enum RunnerSlot { Shirt, Skin, Pants, Shoes, Hair, Accent, Eyes }
