namespace Hopstride.Platform;

/// <summary>
/// Little shapes thrown out in bursts and streams (win confetti, dust of steps and slides, coin sparkles):
/// each lives a random lifetime, flies from the emitter's shape with a random speed, falls by gravity, and
/// goes from its start size and colour to <see cref="endSizeFactor"/> × size and <see cref="endColor"/>.
/// Only a window simulates the particles; headless runs keep just the clock, so <see cref="IsAlive"/> and
/// <see cref="isPlaying"/> answer the same there at no cost.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    /// <summary>Minimum and maximum of each random range.</summary>
    public Vector2 startLifetime = new(0.6f, 1f);
    public Vector2 startSpeed = new(1f, 3f);
    public Vector2 startSize = new(0.08f, 0.16f);
    public Color startColor = Color.white;
    /// <summary>A second start colour; each particle takes a random mix of the two.</summary>
    public Color startColorAlt = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float endSizeFactor = 1f;
    /// <summary>Times the world's gravity (9.81 down).</summary>
    public float gravityModifier;
    /// <summary>Share of the speed lost per second.</summary>
    public float drag;
    /// <summary>Particles a second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 0.1f;
    /// <summary>Particles stay where they were emitted when the emitter moves (dust), or move with it.</summary>
    public bool worldSpace = true;
    public int maxParticles = 200;
    public PrimitiveType particleMesh = PrimitiveType.Cube;
    /// <summary>Largest turn speed of a particle, degrees per second.</summary>
    public float maxSpin = 180f;

    struct Particle
    {
        public Vector3 position, velocity, spinAxis;
        public float age, life, size, spin, angle;
        public Color color;
    }

    readonly List<Particle> particles = new();
    System.Random? rng;
    bool playing;
    bool emitting;
    float runTime;
    float emitDebt;
    int nextBurst;
    float lastEmitTime = float.NegativeInfinity;   // host time of the last emission, for the headless estimate

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing;
    /// <summary>Seconds into the current run.</summary>
    public float time => runTime;
    public int particleCount => particles.Count;

    public override Bounds bounds => new(transform.position, Vector3.one * (startSpeed.y * startLifetime.y * 2f));

    public void Play(bool withChildren = true)
    {
        foreach (var p in Family(withChildren)) p.PlaySelf();
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var p in Family(withChildren)) p.StopSelf(clear);
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var p in Family(withChildren)) p.particles.Clear();
    }

    /// <summary>True while emitting or while some particle still lives (with the children's).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var p in Family(withChildren))
            if (p.AliveSelf()) return true;
        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        lastEmitTime = Now;
        if (!Simulating) return;
        for (int i = 0; i < count && particles.Count < maxParticles; i++) particles.Add(Spawn());
    }

    IEnumerable<ParticleSystem> Family(bool withChildren) =>
        withChildren && gameObjectOrNull != null ? GetComponentsInChildren<ParticleSystem>(includeInactive: false) : new[] { this };

    static float Now => Platform.Time.time;

    bool Simulating => ParticleSystems.Of(EngineHost.Current).Simulates;

    void PlaySelf()
    {
        if (playing && emitting) return;
        playing = emitting = true;
        runTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        ParticleSystems.Of(EngineHost.Current);
    }

    void StopSelf(bool clear)
    {
        emitting = false;
        if (clear) particles.Clear();
        if (clear || !AliveSelf()) playing = false;
    }

    bool AliveSelf()
    {
        if (emitting) return true;
        if (Simulating) return particles.Count > 0;
        return Now - lastEmitTime < startLifetime.y;
    }

    internal void Simulate(float dt)
    {
        if (!playing) return;
        if (emitting)
        {
            float before = runTime;
            runTime += dt;
            while (nextBurst < bursts.Length && bursts[nextBurst].time <= runTime)
            {
                if (bursts[nextBurst].time >= before || before == 0f) Emit(bursts[nextBurst].count);
                nextBurst++;
            }
            emitDebt += rateOverTime * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) Emit(n);
            if (runTime >= duration)
            {
                if (loop)
                {
                    runTime -= duration;
                    nextBurst = 0;
                    while (nextBurst < bursts.Length && bursts[nextBurst].time <= runTime) { Emit(bursts[nextBurst].count); nextBurst++; }
                }
                else emitting = false;
            }
        }
        if (Simulating) Advance(dt);
        if (!emitting && !AliveSelf()) playing = false;
    }

    void Advance(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.life) { particles.RemoveAt(i); continue; }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.angle += p.spin * dt;
            particles[i] = p;
        }
    }

    Particle Spawn()
    {
        // Seeded by its place in the scene's creation order, not by an identity hash that differs from run to run.
        rng ??= new System.Random(creationIndex);
        float R(Vector2 range) => range.x + (float)rng.NextDouble() * (range.y - range.x);
        Vector3 dir, offset;
        switch (shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                offset = dir * shapeRadius * (float)rng.NextDouble();
                break;
            case ParticleShape.Disc:
                {
                    float a = (float)rng.NextDouble() * Mathf.PI * 2f, r = shapeRadius * MathF.Sqrt((float)rng.NextDouble());
                    offset = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                    dir = Vector3.up;
                    break;
                }
            default:
                {
                    float a = (float)rng.NextDouble() * Mathf.PI * 2f;
                    float spread = MathF.Tan(shapeAngle * Mathf.Deg2Rad) * MathF.Sqrt((float)rng.NextDouble());
                    dir = new Vector3(MathF.Cos(a) * spread, MathF.Sin(a) * spread, 1f).normalized;
                    offset = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * shapeRadius * (float)rng.NextDouble();
                    break;
                }
        }
        var t = transform;
        var rot = t.rotation;
        var p = new Particle
        {
            position = worldSpace ? t.position + rot * offset : offset,
            velocity = (worldSpace ? rot * dir : dir) * R(startSpeed),
            life = MathF.Max(0.01f, R(startLifetime)),
            size = R(startSize),
            spinAxis = RandomUnit(),
            spin = ((float)rng.NextDouble() * 2f - 1f) * maxSpin,
            angle = (float)rng.NextDouble() * 360f,
            color = Color.Lerp(startColor, startColorAlt, (float)rng.NextDouble()),
        };
        return p;
    }

    Vector3 RandomUnit()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3((float)rng!.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            float m = v.sqrMagnitude;
            if (m > 1e-4f && m <= 1f) return v / MathF.Sqrt(m);
        }
        return Vector3.up;
    }

    protected internal override void CollectDrawItems(DrawList list)
    {
        var mat = sharedMaterial;
        if (mat == null || particles.Count == 0) return;
        var mesh = PrimitiveMeshes.Get(particleMesh);
        var parent = worldSpace ? Matrix4x4.identity : transform.localToWorldMatrix;
        foreach (var p in particles)
        {
            float k = p.age / p.life;
            float size = p.size * Mathf.Lerp(1f, endSizeFactor, k);
            var color = Color.Lerp(p.color, endColor, k);
            var m = parent * Matrix4x4.TRS(p.position, Quaternion.AngleAxis(p.angle, p.spinAxis), Vector3.one * size);
            list.Add(mesh, m, mat, color);
        }
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        base.EngineEnabledChanged(enabledNow);
        ParticleSystems.Of(EngineHost.Current).SetLive(this, enabledNow);
        if (enabledNow && playOnAwake) PlaySelf();
        if (!enabledNow) { particles.Clear(); playing = emitting = false; }
    }

    internal override void EngineDestroyed()
    {
        base.EngineDestroyed();
        EngineHost.CurrentOrNull?.Services.TryGet<ParticleSystems>()?.SetLive(this, false);
    }
}
