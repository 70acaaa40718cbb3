namespace Hopstride.Platform;

/// <summary>
/// Physics callbacks, called inside the fixed step after the simulation: a trigger's Enter when another
/// collider begins to overlap it, Stay once per step while they overlap (the step of the Enter included), Exit
/// when they part; a collision's Enter, Stay and Exit likewise for solid contacts. Both objects of a pair are
/// told, each with the other's collider.
/// </summary>
public abstract partial class MonoBehaviour
{
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
