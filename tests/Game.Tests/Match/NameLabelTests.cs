namespace Hopstride.Tests.Match;

public class NameLabelTests
{
    /// <summary>Pixels two labels' boxes may share, for what the easing has yet to close.</summary>
    const float OverlapMargin = 1f;

    /// <summary>The box <paramref name="label"/> covers on screen, in pixels, y up.</summary>
    static Rect ScreenBox(WorldText label)
    {
        var cam = Camera.main!;
        var half = WorldText.DefaultFont!.Measure(label.text, label.fontSize) * 0.5f;
        var centre = label.transform.position;
        var low = cam.WorldToScreenPoint(centre - new Vector3(half.x, half.y, 0f));
        var high = cam.WorldToScreenPoint(centre + new Vector3(half.x, half.y, 0f));
        return Rect.MinMaxRect(low.x, low.y, high.x, high.y);
    }

    static float SharedPixels(Rect a, Rect b) =>
        Math.Min(Math.Max(0f, Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin)),
                 Math.Max(0f, Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin)));

    static void AssertNoneCovered(IReadOnlyList<Controller> field)
    {
        for (int i = 0; i < field.Count; i++)
        for (int j = i + 1; j < field.Count; j++)
        {
            float shared = SharedPixels(ScreenBox(field[i].nameField!), ScreenBox(field[j].nameField!));
            Assert.True(shared <= OverlapMargin,
                $"the names of {field[i].playerName} and {field[j].playerName} share {shared:0.0} pixels");
        }
    }

    static float LabelHeightOverRacer(Controller racer) =>
        racer.nameField!.transform.position.y - racer.transform.position.y;

    [Theory]
    [InlineData(8)]
    [InlineData(4)]
    [InlineData(2)]
    // Eight racers exist in the scene; only those taking part are laid out.
    public void On_the_start_grid_names_stand_in_their_lanes_clear_of_each_other_and_the_humans_stays_put(int racers)
    {
        using var f = new MatchFixture(racers: 8, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", racers.ToString()) });
        f.StartRace();
        var field = f.gm.players.Where(p => p.isPlayerActive).ToList();
        Assert.Equal(racers, field.Count);
        foreach (var racer in field)
        {
            var label = racer.nameField!;
            Assert.True(label.gameObject.activeInHierarchy);
            Assert.Equal(racer.playerName, label.text);
            Assert.Equal(racer.zOffset, label.transform.position.z, 3);
        }
        Assert.Equal(f.Human.nameLabelHeight, LabelHeightOverRacer(f.Human), 3);
        AssertNoneCovered(field);

        // A farther lane's name is the one lifted: the bots' names climb from the nearest lane out.
        var bots = field.Where(p => p.isAIPlayer).OrderBy(p => p.zOffset).Select(p => ScreenBox(p.nameField!).yMin).ToList();
        Assert.Equal(bots.OrderBy(y => y), bots);
        Assert.All(bots, y => Assert.True(y >= ScreenBox(f.Human.nameField!).yMax - OverlapMargin));
    }

    [Fact]
    public void Names_stay_clear_while_the_pack_runs_and_come_down_without_a_bounce_when_it_parts()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        var field = f.gm.players.Where(p => p.isPlayerActive).ToList();
        for (int frame = 0; frame < 60; frame++)
        {
            f.host.Step();
            AssertNoneCovered(field);
        }

        // Each bot runs off on its own, far enough apart that no name comes near another.
        var bots = field.Where(p => p.isAIPlayer).ToList();
        for (int i = 0; i < bots.Count; i++) bots[i].transform.position += new Vector3(8f * (i + 1), 0f, 0f);
        var last = bots.Select(LabelHeightOverRacer).ToList();
        for (int frame = 0; frame < 60; frame++)
        {
            f.host.Step();
            var now = bots.Select(LabelHeightOverRacer).ToList();
            for (int i = 0; i < bots.Count; i++) Assert.True(now[i] <= last[i] + 1e-4f, $"{bots[i].playerName}'s name went up again");
            last = now;
        }
        foreach (var racer in field) Assert.Equal(racer.nameLabelHeight, LabelHeightOverRacer(racer), 2);
    }
}
