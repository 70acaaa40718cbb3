namespace Hopstride.Race;

/// <summary>
/// The root of a course: where the racers start and which way they run, where the finish is, the props and
/// coin paths, and the live ranking while the race is on.
/// </summary>
public partial class Level : MonoBehaviour
{
    public GameObject? startPosition;
    public Transform? finishPosition;
    public Vector3 startDirection = new(1, 0, 0);
    public NavMeshManager? navMesh;
    public GameObject? props;
    public List<Controller> players = new();
    /// <summary>True between the game-started and the game-finished events.</summary>
    public bool isGamePlaying;
    public GameObject? normalGoldPath;
    public GameObject? bonusGoldPath;
    /// <summary>The designed world-record time of three laps on this course, in seconds.</summary>
    public float worldRecord;

    Action<Level>? onGameStarted;
    Action<GameManager.GameMode, int>? onGameFinished;

    public Vector3 GetStartPosition() => startPosition != null ? startPosition.transform.position : transform.position;

    protected override void OnEnable()
    {
        if (props == null) return;
        props.SetActive(false);
        // Props are decoration for the developer's eyes only; the race never needs them.
        if (DeveloperPropsSwitch() is bool useProps) props.SetActive(useProps);
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        players = manager != null ? manager.GetActivePlayers() : new List<Controller>();
        var finish = finishPosition != null ? finishPosition.position : transform.position;
        navMesh?.InitNavNesh(players, finish);
        onGameStarted = _ => isGamePlaying = true;
        onGameFinished = (_, _) => isGamePlaying = false;
        GameManager.GameStartedEvent += onGameStarted;
        GameManager.GameFinishedEvent += onGameFinished;
    }

    protected override void Update()
    {
        if (!isGamePlaying || navMesh == null) return;
        var manager = GameManager.Instance;
        if (manager != null && manager.isBonusMode) return;
        navMesh.UpdateRanks();
    }

    protected override void OnDestroy()
    {
        isGamePlaying = false;
        if (onGameStarted != null) GameManager.GameStartedEvent -= onGameStarted;
        if (onGameFinished != null) GameManager.GameFinishedEvent -= onGameFinished;
        onGameStarted = null;
        onGameFinished = null;
    }

    /// <summary>Shows the coin path of the given kind and hides the other; a path the course lacks is skipped.</summary>
    public void SetGoldType(LevelGoldType type)
    {
        switch (type)
        {
            case LevelGoldType.Bonus:
                SetActive(normalGoldPath, false);
                SetActive(bonusGoldPath, true);
                break;
            case LevelGoldType.Normal:
                SetActive(normalGoldPath, true);
                SetActive(bonusGoldPath, false);
                break;
            case LevelGoldType.None:
                SetActive(normalGoldPath, false);
                SetActive(bonusGoldPath, false);
                break;
        }
    }

    static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }

    /// <summary>The developer panel's props switch, or null when the scene has no developer panel.</summary>
    static bool? DeveloperPropsSwitch() => Hopstride.Meta.SettingsManager.instance is { } panel ? panel.useProps : null;
}
