namespace Hopstride.Tests.Match;

public class NameLabelTests
{
    /// <summary>Pixels two boxes may share: rounding, and the perspective of a box's corners in lanes at other depths.</summary>
    const float OverlapMargin = 2f;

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

    static GameObject? ShownMark(Controller racer)
    {
        var c = racer.activeCharacter!;
        return c.crown!.activeInHierarchy ? c.crown : c.skull!.activeInHierarchy ? c.skull : null;
    }

    /// <summary>The box a crown or skull covers on screen, in pixels, y up.</summary>
    static Rect ScreenBox(GameObject mark)
    {
        var cam = Camera.main!;
        var holder = mark.transform.parent!;
        var size = RunnerModelBuilder.MarkSize;
        var low = cam.WorldToScreenPoint(holder.TransformPoint(new Vector3(-size.x * 0.5f, 0f, 0f)));
        var high = cam.WorldToScreenPoint(holder.TransformPoint(new Vector3(size.x * 0.5f, size.y, 0f)));
        return Rect.MinMaxRect(low.x, low.y, high.x, high.y);
    }

    static float SharedPixels(Rect a, Rect b) =>
        Math.Min(Math.Max(0f, Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin)),
                 Math.Max(0f, Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin)));

    /// <summary>
    /// The most pixels beyond <see cref="OverlapMargin"/> that any two names share, or a bot's name and a crown or skull,
    /// with who they are and how much they share.
    /// </summary>
    static (float excess, string what) WorstCover(IReadOnlyList<Controller> field)
    {
        var worst = (0f, "nothing");
        void Weigh(Rect label, Rect other, string who)
        {
            float shared = SharedPixels(label, other);
            if (shared - OverlapMargin > worst.Item1) worst = (shared - OverlapMargin, $"{who} share {shared:0.0} pixels");
        }
        for (int i = 0; i < field.Count; i++)
        for (int j = i + 1; j < field.Count; j++)
            Weigh(ScreenBox(field[i].nameField!), ScreenBox(field[j].nameField!), $"the names of {field[i].playerName} and {field[j].playerName}");
        // A bot's name covers no crown or skull; the human's, which stays over its racer, may.
        foreach (var bot in field.Where(r => r.isAIPlayer))
        foreach (var marked in field)
            if (ShownMark(marked) is { } mark)
                Weigh(ScreenBox(bot.nameField!), ScreenBox(mark), $"{bot.playerName}'s name and {marked.playerName}'s {mark.name}");
        return worst;
    }

    static void AssertNoneCovered(IReadOnlyList<Controller> field)
    {
        var (excess, what) = WorstCover(field);
        Assert.True(excess <= 0f, what);
    }

    static float LabelHeightOverRacer(Controller racer) =>
        racer.nameField!.transform.position.y - racer.transform.position.y;

    /// <summary>Where a racer's label stands with nobody near: at its height, or just above its crown or skull.</summary>
    static float OwnLabelHeight(Controller racer)
    {
        if (ShownMark(racer) is not { } mark) return racer.nameLabelHeight;
        var label = racer.nameField!;
        float markTop = mark.transform.parent!.TransformPoint(new Vector3(0f, RunnerModelBuilder.MarkSize.y, 0f)).y;
        float halfHeight = WorldText.DefaultFont!.Measure(label.text, label.fontSize).y * 0.5f;
        return Math.Max(racer.nameLabelHeight, markTop + halfHeight - racer.transform.position.y);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(4)]
    [InlineData(2)]
    // Eight racers exist in the scene; only those taking part are laid out.
    public void On_the_start_grid_names_stand_in_their_lanes_clear_of_each_other_and_the_humans_stays_over_its_racer(int racers)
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
        Assert.Equal(OwnLabelHeight(f.Human), LabelHeightOverRacer(f.Human), 2);
        AssertNoneCovered(field);

        // A farther lane's name is the one lifted: the bots' names climb from the nearest lane out.
        var bots = field.Where(p => p.isAIPlayer).OrderBy(p => p.zOffset).Select(p => ScreenBox(p.nameField!).yMin).ToList();
        Assert.Equal(bots.OrderBy(y => y), bots);
        Assert.All(bots, y => Assert.True(y >= ScreenBox(f.Human.nameField!).yMax - OverlapMargin));
    }

    [Fact]
    public void When_the_pack_parts_names_come_down_without_a_bounce_to_their_own_height_or_above_their_own_mark()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        var field = f.gm.players.Where(p => p.isPlayerActive).ToList();
        // A second of running side by side, names stacked.
        f.host.Step(60);
        AssertNoneCovered(field);
        Assert.Contains(field, r => r.nameLabelLift > 0.1f);

        // Each bot runs off on its own, far enough apart that no name comes near another.
        var bots = field.Where(p => p.isAIPlayer).ToList();
        for (int i = 0; i < bots.Count; i++) bots[i].transform.position += new Vector3(8f * (i + 1), 0f, 0f);
        var last = bots.Select(LabelHeightOverRacer).ToList();
        for (int frame = 0; frame < 60; frame++)
        {
            f.host.Step();
            var now = bots.Select(LabelHeightOverRacer).ToList();
            // Only a crown or skull that has just come may call a name up again.
            for (int i = 0; i < bots.Count; i++)
                Assert.True(now[i] <= Math.Max(last[i], OwnLabelHeight(bots[i])) + 1e-4f, $"{bots[i].playerName}'s name went up again");
            last = now;
        }
        foreach (var racer in field) Assert.Equal(OwnLabelHeight(racer), LabelHeightOverRacer(racer), 2);
        Assert.Contains(field, r => OwnLabelHeight(r) == r.nameLabelHeight);
    }

    [Fact]
    public void On_a_shipped_course_names_never_cover_each_other_or_a_mark_as_the_pack_jumps()
    {
        using var host = HeadlessHost.CreateForTest(seed: 3);
        var gm = ShippedRace.Start(host, 4);

        // Fifteen seconds of the first course: the pack runs together, jumps its blocks and swaps the crown.
        for (int frame = 0; frame < 900 && gm.currentLevel!.isGamePlaying; frame++)
        {
            host.Step();
            var field = gm.players.Where(p => p.isPlayerActive && p.nameField!.gameObject.activeInHierarchy).ToList();
            var (excess, what) = WorstCover(field);
            Assert.True(excess <= 0f, $"frame {frame} of the race: {what}");
        }
    }
}
