namespace Hopstride.Platform;

/// <summary>
/// The game has one scene, build index 0. Loading it again tears down every root not kept across loads at
/// the end of the frame and runs the scene's builder again. A scene the game does not have is an error, as
/// in the source engine, and nothing is loaded.
/// </summary>
public static class SceneManager
{
    /// <summary>The build index of the one scene.</summary>
    public const int GameSceneBuildIndex = 0;

    public static Scene GetActiveScene() => EngineHost.Current.Scene;

    public static void LoadScene(int buildIndex)
    {
        var host = EngineHost.Current;
        if (buildIndex == GameSceneBuildIndex) Reload(host);
        else Debug.LogError($"[Engine] scene with build index {buildIndex} cannot be loaded: the game has one scene, '{host.Scene.name}' (build index {GameSceneBuildIndex})");
    }

    public static void LoadScene(string sceneName)
    {
        var host = EngineHost.Current;
        if (sceneName == host.Scene.name) Reload(host);
        else Debug.LogError($"[Engine] scene '{sceneName}' cannot be loaded: the game has one scene, '{host.Scene.name}'");
    }

    static void Reload(EngineHost host) => host.Loop.pendingSceneLoad = host.ReloadScene;

    /// <summary>Raised after the scene's builder ran (the first build and every reload).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineHost.Current.SceneLoaded += value;
        remove => EngineHost.Current.SceneLoaded -= value;
    }
}
