namespace Hopstride.Race;

/// <summary>Removes its object once the particle effect on it has finished, for one-shot effects made at run time.</summary>
public sealed class AutoDestroyParticleSystem : MonoBehaviour
{
    ParticleSystem? effect;

    protected override void Awake() => effect = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (effect != null && !effect.IsAlive()) Destroy(gameObject);
    }
}
