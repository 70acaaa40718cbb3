namespace Hopstride.Platform;

/// <summary>
/// The game has one scene. Loading it again tears down every root not kept across loads at the end of the
/// frame and runs the scene's builder again.
/// </summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => EngineHost.Current.Scene;

    public static void LoadScene(int buildIndex) => LoadScene(EngineHost.Current.Scene.name);

    public static void LoadScene(string sceneName)
    {
        var host = EngineHost.Current;
        host.Loop.pendingSceneLoad = () => host.ReloadScene();
    }

    /// <summary>Raised after the scene's builder ran (the first build and every reload).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineHost.Current.SceneLoaded += value;
        remove => EngineHost.Current.SceneLoaded -= value;
    }
}
