/*
 * Checks that the shipped scene contains and publishes every manager named by SceneManagers, and
 * that removing one is reported. The Published table maps each name to the static instance that
 * other code reads, while SceneManagers.Names supplies the rows of the second test. The first test
 * builds only the scene, and the second removes a manager from a full match fixture.
 */
using GameUI;
using Hopstride.Meta;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.App;

public sealed class SceneManagersTests
{
    /// <summary>Each required manager's published instance, as the race and the screens read it.</summary>
    static readonly Dictionary<string, Func<object?>> Published = new()
    {
        [nameof(GameManager)] = () => GameManager.Instance,
        [nameof(UiManagerNew)] = () => UiManagerNew.Instance,
        [nameof(MultiLanguageControl)] = () => MultiLanguageControl.Instance,
        [nameof(BasicCoroutineHandler)] = () => BasicCoroutineHandler.Instance,
        [nameof(FpsCalculator)] = () => FpsCalculator.instance,
        [nameof(ThemeManager)] = () => ThemeManager.instance,
        [nameof(CoinManager)] = () => CoinManager.instance,
        [nameof(CameraFollower)] = () => CameraFollower.Instance,
        [nameof(TournamentManager)] = () => TournamentManager.Instance,
        [nameof(RankingManager)] = () => RankingManager.Instance,
        [nameof(LeaderboardPanel)] = () => LeaderboardPanel.Instance,
        [nameof(VibrationManager)] = () => VibrationManager.Instance,
        [nameof(StoreManager)] = () => StoreManager.Instance,
        [nameof(AiSkinManager)] = () => AiSkinManager.instance,
        [nameof(Hopstride.Sdk.AnalyticsManager)] = () => Hopstride.Sdk.AnalyticsManager.instance,
        [nameof(NotificationController)] = () => NotificationController.instance,
    };

    /// <summary>
    /// Taking the rows from the checked list itself gives a manager added there its own removal
    /// test.
    /// </summary>
    public static IEnumerable<object[]> RequiredNames() => SceneManagers.Names.Select(n => new object[] { n });

    [Fact]
    public void The_shipped_scene_builds_without_an_error_and_publishes_every_manager_it_is_checked_for()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(scene => GameScene.Build(scene));
        Assert.Equal(0, host.Log.CountOf(LogType.Error));
        Assert.Empty(SceneManagers.Check(host.Scene));

        host.Step(1);
        // Comparing the sorted names keeps the table and the checked list equal: a name added to
        // only one of them fails here.
        Assert.Equal(Published.Keys.Order(), SceneManagers.Names.Order());
        foreach (var (name, instance) in Published)
            Assert.True(instance() != null, $"{name} is in the scene but not published");
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void A_manager_missing_from_the_scene_is_one_error_that_names_it(string name)
    {
        using var f = new MatchFixture(racers: 2);
        // The search includes inactive objects, and Single throws unless exactly one component has
        // this type name, so a duplicate manager fails too.
        var manager = f.host.Scene.FindObjectsOfType<Component>(includeInactive: true).Single(c => c.GetType().Name == name);
        // No frame is stepped before the check, so the manager has to be gone at once.
        Object.DestroyImmediate(manager);
        // Counted after the removal, so only errors logged by the check itself make up the
        // expected difference of one.
        int errorsBefore = f.host.Log.CountOf(LogType.Error);

        Assert.Equal(new[] { name }, SceneManagers.Check(f.host.Scene));
        Assert.Equal(errorsBefore + 1, f.host.Log.CountOf(LogType.Error));
        Assert.Contains(f.host.Log.Recent, line => line.type == LogType.Error && line.message.Contains(name));
    }
}
