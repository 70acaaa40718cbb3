namespace Hopstride.Meta;

/// <summary>
/// L restarts the game: the host starts a new process with the same arguments and quits. In a game of one
/// scene a fresh process is the scene's reload, and the only clean one: a second build in one process would
/// leave single instances naming destroyed objects and handlers subscribed twice. Not while a text field has
/// the keyboard, so typing an "l" in a nickname does not restart the game.
/// </summary>
public sealed class DravelSceneGec : MonoBehaviour
{
    /// <summary>Restart once at start. The developer object sets it off: with one scene it would restart at every start.</summary>
    public bool loadOnStart = true;

    protected override void Start()
    {
        if (loadOnStart) Restart();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.L) && !EventSystem.KeyboardCaptured) Restart();
    }

    public void Restart() => EngineHost.Current.RequestRestart();
}
