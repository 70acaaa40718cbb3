/*
 * Sets up particle systems in code, with Make creating the object, its placement and the common
 * material, and a public method adding the numbers of its effect. Step and slide dust come back as
 * game objects and emit steadily, so a caller starts and stops them by switching the object on and
 * off. The burst, confetti and sparkle come back as particle systems with playOnAwake and loop
 * off, so they wait for a caller to play them and run once for each play.
 */
namespace Hopstride.Race;

/// <summary>The particle effects of runners and their race: step and slide dust, the elimination burst, the
/// winner's confetti and the coin sparkle. Each is a scene object with one <see cref="ParticleSystem"/>.</summary>
public static class RunnerEffects
{
    /// <summary>
    /// The shared first step of the effects here. A null parent leaves the object at the top of the
    /// scene, where the local position and angles act as world ones.
    /// </summary>
    static ParticleSystem Make(string name, Transform? parent, Vector3 localPosition, Vector3 euler)
    {
        var go = new GameObject(name);
        // Passing false keeps the local values instead of preserving the world placement, so the
        // effect follows the parent's position, turn and scale.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localEulerAngles = euler;
        var p = go.AddComponent<ParticleSystem>();
        // One material is shared by the effects, so a change to it would show in them all.
        // Differences in colour belong in the particle settings.
        p.sharedMaterial = RunnerAssets.Get().Dust;
        p.castShadows = false;
        p.receiveShadows = false;
        return p;
    }

    /// <summary>Puffs of dust kicked up behind the feet while running.</summary>
    public static GameObject StepDust(Transform parent)
    {
        // The pitch of -60 and the half turn aim the object's forward axis up and behind the
        // runner.
        var p = Make("Step Dust", parent, new Vector3(0f, 0.05f, -0.15f), new Vector3(-60f, 180f, 0f));
        // At 16 a second and at most 0.55 s of life, about nine puffs are alive at once.
        p.rateOverTime = 16f;
        p.startLifetime = new Vector2(0.3f, 0.55f);
        p.startSpeed = new Vector2(0.6f, 1.5f);
        p.startSize = new Vector2(0.08f, 0.16f);
        p.startColor = new Color(0.92f, 0.90f, 0.86f, 0.85f);
        p.startColorAlt = new Color(0.80f, 0.77f, 0.72f, 0.85f);
        // Alpha 0 at the end lets a puff fade out instead of vanishing at full strength.
        p.endColor = new Color(0.9f, 0.88f, 0.85f, 0f);
        p.endSizeFactor = 1.8f;
        p.gravityModifier = 0.05f;
        p.drag = 2f;
        p.shapeAngle = 35f;
        p.particleMesh = PrimitiveType.Sphere;
        p.maxSpin = 90f;
        return p.gameObject;
    }

    /// <summary>A spray of grit behind a sliding runner.</summary>
    public static GameObject SlideDust(Transform parent)
    {
        // A flatter aim than the step dust, 35 degrees above level, and backwards from a point
        // ahead of the runner's origin.
        var p = Make("Slide Dust", parent, new Vector3(0f, 0.1f, 0.3f), new Vector3(-35f, 180f, 0f));
        p.rateOverTime = 45f;
        p.startLifetime = new Vector2(0.25f, 0.5f);
        p.startSpeed = new Vector2(2f, 4f);
        p.startSize = new Vector2(0.05f, 0.1f);
        p.startColor = new Color(1f, 0.85f, 0.35f, 1f);
        p.startColorAlt = new Color(0.95f, 0.95f, 0.95f, 0.9f);
        p.endColor = new Color(1f, 0.7f, 0.3f, 0f);
        p.gravityModifier = 1f;
        p.shapeAngle = 20f;
        p.particleMesh = PrimitiveType.Cube;
        return p.gameObject;
    }

    /// <summary>The elimination burst: the runner's colour flying apart. Not playing until told.</summary>
    public static ParticleSystem DeathBurst(Transform? parent, Color color)
    {
        var p = Make("Death Burst", parent, new Vector3(0f, 1f, 0f), Vector3.zero);
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 0.5f;
        // With no steady rate, the 40 pieces come from the single burst at time 0.
        p.rateOverTime = 0f;
        p.bursts = new[] { new ParticleBurst(0f, 40) };
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.4f;
        p.startLifetime = new Vector2(0.6f, 1.1f);
        p.startSpeed = new Vector2(3f, 7f);
        p.startSize = new Vector2(0.12f, 0.25f);
        // The colours go through the same method that callers use to recolour an existing burst,
        // so both give the same look.
        TintDeathBurst(p, color);
        p.endSizeFactor = 0.3f;
        p.gravityModifier = 1.2f;
        p.maxSpin = 540f;
        return p;
    }

    /// <summary>Gives the elimination burst the runner's colour, paling and fading as the pieces fly.</summary>
    public static void TintDeathBurst(ParticleSystem p, Color color)
    {
        // The three colours derive from one and must change together. Pure red gives red, then (1,
        // 0.5, 0.5) half-way to white, and red with alpha 0 at the end.
        p.startColor = color;
        p.startColorAlt = Color.Lerp(color, Color.white, 0.5f);
        p.endColor = new Color(color.r, color.g, color.b, 0f);
    }

    /// <summary>The winner's confetti shower.</summary>
    public static ParticleSystem Confetti(Transform? parent)
    {
        var p = Make("Confetti", parent, new Vector3(0f, 4f, 0f), new Vector3(-90f, 0f, 0f));
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 1.5f;
        p.rateOverTime = 80f;
        // One play makes 60 pieces at once and 80 a second for 1.5 s, some 180 in all, which stays
        // under the limit of 300 set below.
        p.bursts = new[] { new ParticleBurst(0f, 60) };
        p.shapeAngle = 50f;
        p.startLifetime = new Vector2(1.5f, 2.5f);
        p.startSpeed = new Vector2(3f, 7f);
        p.startSize = new Vector2(0.08f, 0.14f);
        p.startColor = new Color(1f, 0.3f, 0.4f);
        p.startColorAlt = new Color(0.3f, 0.7f, 1f);
        p.endColor = new Color(1f, 0.9f, 0.3f, 0.6f);
        p.gravityModifier = 0.35f;
        p.drag = 1f;
        p.maxSpin = 720f;
        p.maxParticles = 300;
        return p;
    }

    /// <summary>The sparkle of a coin picked up.</summary>
    public static ParticleSystem CoinSparkle(Transform? parent)
    {
        var p = Make("Coin Sparkle", parent, Vector3.zero, new Vector3(-90f, 0f, 0f));
        p.playOnAwake = false;
        p.loop = false;
        p.duration = 0.3f;
        p.rateOverTime = 0f;
        // Fourteen sparks at once; the longest-lived is gone 0.6 s later.
        p.bursts = new[] { new ParticleBurst(0f, 14) };
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.2f;
        p.startLifetime = new Vector2(0.3f, 0.6f);
        p.startSpeed = new Vector2(1.5f, 3f);
        p.startSize = new Vector2(0.06f, 0.12f);
        p.startColor = new Color(1f, 0.85f, 0.2f);
        p.startColorAlt = new Color(1f, 1f, 0.7f);
        p.endColor = new Color(1f, 0.9f, 0.4f, 0f);
        p.endSizeFactor = 0.2f;
        p.gravityModifier = 0.4f;
        p.maxSpin = 360f;
        return p;
    }
}
