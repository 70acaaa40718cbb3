namespace Hopstride.Sdk.Ads;

/// <summary>
/// A full-screen canvas to cover the game while an app-open ad loads. Nothing in this game creates or calls
/// it; a scene or template could hold it, with its <see cref="Canvas"/> set.
/// </summary>
public sealed class QuorAppOpenScreen : AutoSingletonBehaviour<QuorAppOpenScreen>
{
    public const string NoCanvas = "QuorAppOpenScreen canvas is null.";

    public GameObject? Canvas;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        base.Awake();
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public bool IsShowing() => Canvas != null && Canvas.activeSelf;

    void SetShown(bool shown)
    {
        if (Canvas == null)
        {
            Debug.LogWarning(NoCanvas);
            return;
        }
        Canvas.SetActive(shown);
    }
}
