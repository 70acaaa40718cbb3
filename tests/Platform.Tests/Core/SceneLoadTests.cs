/*
 * Checks how a headless host loads its one scene and how resources are looked up by name. Each
 * test boots the host with a callback that builds the scene; the callback runs during Boot and
 * again for a load that succeeds, once a frame has been stepped. xUnit makes a new instance of the
 * class for each test, so no host is shared between them.
 */
namespace Hopstride.Platform.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Objects_made_before_the_scene_exist_when_the_scene_wakes_and_survive_a_reload()
    {
        var journal = new List<string>();
        int builds = 0;
        host.BeforeSceneLoad.Add(() =>
        {
            var sdk = new GameObject("sdk root");
            Object.DontDestroyOnLoad(sdk);
            journal.Add("before scene");
        });
        host.Boot(_ =>
        {
            builds++;
            journal.Add("scene sees sdk: " + (GameObject.Find("sdk root") != null));
            new GameObject("menu");
        });
        Assert.Equal(new[] { "before scene", "scene sees sdk: True" }, journal);
        var firstMenu = GameObject.Find("menu");

        SceneManager.LoadScene("Game");
        Assert.NotNull(GameObject.Find("menu")); // the reload waits for the end of the frame
        host.Step(1);

        Assert.Equal(2, builds);
        // The variable still holds a reference, so this is true only because == reports a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(firstMenu == null);
        Assert.NotNull(GameObject.Find("menu"));
        Assert.NotNull(GameObject.Find("sdk root"));
        Assert.Single(journal, e => e == "before scene"); // the hook runs once per run, not per load
    }

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(-1, null, false)]
    [InlineData(null, "Game", true)]
    [InlineData(null, "Menu", false)]
    public void Only_the_one_scene_of_the_game_loads_and_another_is_an_error(int? buildIndex, string? name, bool loads)
    {
        int builds = 0;
        host.Boot(_ => builds++);
        // Each row leaves one argument null, which picks the overload: (0, null) loads by index,
        // (null, "Game") by name.
        if (buildIndex is { } i) SceneManager.LoadScene(i);
        else SceneManager.LoadScene(name!);
        host.Step(1);
        // Boot accounts for the first build. A refused load adds no second one and is logged as
        // one error, not thrown.
        Assert.Equal(loads ? 2 : 1, builds);
        Assert.Equal(loads ? 0 : 1, host.Log.CountOf(LogType.Error));
    }

    [Fact]
    public void Resources_read_text_from_content_and_registered_templates_by_name()
    {
        host.Boot(_ => { });
        int made = 0;
        Resources.RegisterTemplate("templates/Coin", go => { made++; go.tag = "Coin"; });
        var a = Resources.Load<GameObject>("templates/Coin");
        var b = Resources.Load<GameObject>("templates/Coin");
        Assert.Same(a, b);
        Assert.Equal(1, made);
        Assert.True(a!.IsAsset);
        Assert.Equal("Coin", Object.Instantiate(a).tag);
        Assert.Null(Resources.Load<GameObject>("templates/Missing"));
        Assert.Null(Resources.LoadText("../secrets"));
    }
}
