namespace Hopstride.Platform;

/// <summary>A simulation shape that knows which collider it belongs to.</summary>
internal interface IColliderShape
{
    Collider owner { get; }
}
