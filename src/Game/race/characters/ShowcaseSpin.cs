namespace Hopstride.Race;

/// <summary>Stands a coin on its edge and turns it.</summary>
public sealed class ShowcaseSpin : MonoBehaviour
{
    protected override void Update() =>
        transform.rotation = Quaternion.AngleAxis(Time.time * 120f, Vector3.up) * Quaternion.Euler(90f, 0f, 0f);
}
