namespace Hopstride.Game.Tests.Racer;

/// <summary>
/// A tiny physics course for one racer: a long floor whose top is y = 0 and a wall whose face is x = 5, both on
/// the ground layers, and a racer from the factory placed in a race that has started.
/// </summary>
sealed class RacerRig : IDisposable
{
    public const float WallFace = 5f;

    public readonly HeadlessHost host;
    public Controller racer = null!;
    public GameObject floor = null!;
    public GameObject wall = null!;
    public Level level = null!;
    public readonly RacerTemplate template = new();

    public RacerRig(bool bot = false, Action? build = null)
    {
        host = HeadlessHost.CreateForTest(7);
        host.Boot(_ =>
        {
            floor = Block("floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 4f), 8);
            wall = Block("wall", new Vector3(WallFace + 0.5f, 3f, 0f), new Vector3(1f, 6f, 4f), 9);
            racer = RacerFactory.Create(template, bot ? 1 : 0, bot);
            level = new GameObject("level").AddComponent<Level>();
            build?.Invoke();
        });
        host.Step(1);
    }

    public float StandingY => template.capsuleHeight * 0.5f;

    public Rigidbody Body => racer.rigid!;

    public static GameObject Block(string name, Vector3 centre, Vector3 size, int layer, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>The racer takes part and the race has begun, as the match does it.</summary>
    public void StartRace()
    {
        racer.SetActivePlayer();
        racer.OnLevelCreated(level);
        racer.OnGameStarted(level);
        racer.MoveTo(new Vector3(0f, StandingY, 0f));
    }

    /// <summary>Puts the racer in a given situation without stepping the world.</summary>
    public void Place(Vector3 position, float verticalSpeed, PlayerState state, float runX = 1f)
    {
        racer.MoveTo(position);
        Body.velocity = new Vector3(0f, verticalSpeed, 0f);
        racer.UpdateState(state);
        racer.SetMoveDirection(new Vector3(runX, 0f, 0f));
    }

    public bool Logged(string text)
    {
        foreach (var (_, line) in host.Log.Recent)
            if (line.Contains(text)) return true;
        return false;
    }

    public void Dispose() => host.Dispose();
}
