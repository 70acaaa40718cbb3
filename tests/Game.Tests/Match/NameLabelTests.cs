namespace Hopstride.Tests.Match;

public class NameLabelTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    // Eight racers exist in the scene; only those taking part count, so the nearest of them has no rise.
    public void At_the_start_each_name_stands_in_its_racers_lane_and_nearer_lanes_sit_lower(int racers)
    {
        using var f = new MatchFixture(racers: 8, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", racers.ToString()) });
        f.StartRace();
        var field = f.gm.players.Where(p => p.isPlayerActive).OrderBy(p => p.zOffset).ToList();
        Assert.Equal(racers, field.Count);
        for (int i = 0; i < field.Count; i++)
        {
            var racer = field[i];
            var label = racer.nameField!;
            Assert.True(label.gameObject.activeInHierarchy);
            Assert.Equal(racer.playerName, label.text);
            var p = label.transform.position;
            Assert.Equal(racer.zOffset, p.z, 3);
            Assert.Equal(racer.transform.position.y + racer.nameLabelHeight + i * Controller.NameRisePerLane, p.y, 3);
        }
    }
}
