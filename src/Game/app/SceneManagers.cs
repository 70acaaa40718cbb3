using GameUI;
using Hopstride.Meta;

namespace Hopstride;

/// <summary>
/// The managers that the race and the screens reach through their single instances. Those calls are written
/// to do nothing when the instance is absent, so a manager left out of the scene would fail silently, call by
/// call; the scene build checks them all once and names each one that is missing.
/// </summary>
public static class SceneManagers
{
    static readonly (string name, Func<Scene, bool> present)[] Required =
    {
        Needs<GameManager>(),
        Needs<UiManagerNew>(),
        Needs<MultiLanguageControl>(),
        Needs<BasicCoroutineHandler>(),
        Needs<FpsCalculator>(),
        Needs<ThemeManager>(),
        Needs<CoinManager>(),
        Needs<CameraFollower>(),
        Needs<TournamentManager>(),
        Needs<RankingManager>(),
        Needs<LeaderboardPanel>(),
        Needs<VibrationManager>(),
        // The store sits on its own panel, hidden over the menu until opened.
        Needs<StoreManager>(includeInactive: true),
        Needs<AiSkinManager>(),
        Needs<Hopstride.Sdk.AnalyticsManager>(),
        Needs<NotificationController>(),
    };

    // Left out: the developer's settings panel, in the scene only in a run started with --dev, and the boot
    // overlay, which destroys itself when boot loading ends; calls to either are meant to do nothing without it.

    /// <summary>The type names of the managers a game scene must hold.</summary>
    public static IEnumerable<string> Names => Required.Select(r => r.name);

    /// <summary>
    /// Logs one error for each required manager that no active object of <paramref name="scene"/> carries, and
    /// returns their names. It looks at the components themselves, so it also holds while the scene is still
    /// being built and no manager has woken and published itself yet.
    /// </summary>
    public static List<string> Check(Scene scene)
    {
        var missing = new List<string>();
        foreach (var (name, present) in Required)
        {
            if (present(scene)) continue;
            missing.Add(name);
            Debug.LogError($"[Scene] no {name} in the game scene: every call to it will do nothing");
        }
        return missing;
    }

    static (string, Func<Scene, bool>) Needs<T>(bool includeInactive = false) where T : Component =>
        (typeof(T).Name, scene => scene.FindObjectOfType<T>(includeInactive) is { } found && found);
}
