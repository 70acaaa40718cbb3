namespace Hopstride.Race;

/// <summary>
/// The boot step: until the remote settings are fetched, boot loading ends on the first frame, and the game
/// manager's loading-finished step runs exactly once.
/// </summary>
public sealed class LoadingPanel : MonoBehaviour
{
    static readonly SingleInstance<LoadingPanel> current = SingleInstance<LoadingPanel>.LastWins();
    public static LoadingPanel? Instance => current.Value;

    /// <summary>The remote values are ready (or known not to come); with no fetch yet, they always are.</summary>
    public bool IsReady = true;
    bool _isCompleted;

    protected internal override void Awake() => current.Claim(this);

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    protected internal override void Update()
    {
        if (_isCompleted || !IsReady) return;
        _isCompleted = true;
        IsReady = false;
        var gm = GameManager.Instance;
        if (gm == null)
        {
            Debug.LogError("[Boot] no game manager in the scene; boot loading cannot finish");
            return;
        }
        gm.LoadingFinished();
    }
}
