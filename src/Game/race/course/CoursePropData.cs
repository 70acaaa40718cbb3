namespace Hopstride.Race;

/// <summary>
/// A box with no collider, only seen. As a prop it is decoration, hidden unless the developer panel asks for
/// it; as scenery it is part of how an obstacle looks and always shown.
/// </summary>
public sealed class CoursePropData
{
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 size = Vector3.one;
    public CourseMaterialSlot material = CourseMaterialSlot.Side;
}
