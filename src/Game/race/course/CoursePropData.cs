namespace Hopstride.Race;

/// <summary>A decorative box with no collider; props are hidden unless the developer panel asks for them.</summary>
public sealed class CoursePropData
{
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 size = Vector3.one;
    public CourseMaterialSlot material = CourseMaterialSlot.Side;
}
