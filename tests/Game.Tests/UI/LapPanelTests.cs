/*
 * Boots the real game scene once per language and measures how the lap counter is drawn. Each run
 * gets its own data folder and a fixed seed, shows the race HUD, then sets lap counts and steps a
 * frame before measuring. Widths come from the text layout rather than the boxes, so a translation
 * that spills out is caught.
 */
using GameUI;

namespace Hopstride.Game.Tests.UI;

/// <summary>The race panel's lap counter in every language, on the shipped screens.</summary>
public sealed class LapPanelTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    [InlineData("ru")]
    [InlineData("zh")]
    [InlineData("ko")]
    [InlineData("ja")]
    [InlineData("pt")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("it")]
    public void The_lap_count_and_the_final_lap_text_are_centred_inside_the_panel(string language)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 1, EchoLogToConsole = false, Language = language });
        host.MakeCurrent();
        var course = CourseLibrary.Build(new List<CourseEntry> { new(0, "001.json", Hopstride.Tests.Match.MatchFixture.Course(1, 60f, false), null) });
        host.Boot(scene => GameScene.Build(scene, course, 4));
        host.Step(2);
        var hud = UiManagerNew.Instance!.gamePlayUi!;
        hud.Show(true);
        var panel = (RectTransform)hud.lapGo!.transform;

        // The last two pairs are both final laps: (2, 3) ends a longer race, and (0, 1) has a
        // first lap that is also its last.
        foreach (var (current, max) in new[] { (0, 3), (1, 3), (2, 3), (0, 1) })
        {
            hud.SetLapCount(current, max);
            host.Step(1);
            string what = $"{language} lap {current + 1} of {max} ('{hud.lapText!.text}')";
            float left = float.MaxValue, right = float.MinValue;
            foreach (var text in panel.GetComponentsInChildren<Text>())
            {
                var box = text.rectTransform;
                // The local position is the pivot, so the rect's own centre is added: a box 100
                // wide with its pivot at the left edge adds 50.
                float centre = box.localPosition.x + box.rect.center.x;
                float half = text.CurrentLayout().width / 2f;
                left = Math.Min(left, centre - half);
                right = Math.Max(right, centre + half);
                Assert.True(text.CurrentLayout().height <= box.rect.height + 0.5f, $"{what}: '{text.text}' is taller than its box");
            }
            Assert.True(left >= panel.rect.xMin && right <= panel.rect.xMax, $"{what}: drawn from {left} to {right}, panel {panel.rect.xMin} to {panel.rect.xMax}");
            // The panel's local x starts at 0, so the midpoint is itself the error: text from -40
            // to 44 is off by 2.
            Assert.True(Math.Abs(left + right) / 2f < 3f, $"{what}: centred at {(left + right) / 2f}");
            Assert.Equal(current + 1 != max, hud.lapTitle!.gameObject.activeSelf);
        }
    }
}
