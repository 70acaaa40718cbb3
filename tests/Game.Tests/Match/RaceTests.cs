/*
 * Plays whole races on a MatchFixture and checks who leaves the race, when, and in which order
 * finishedPlayers records it. The first test lets the racers run at set speeds; the others call
 * Cross, which passes a racer over the lap line by hand, so the order of the calls is the order of
 * the race. In a fixed-lap race a racer is done after three laps. In battle royale each lap
 * removes the racer left behind, and the winner is recorded last.
 */
namespace Hopstride.Tests.Match;

public class RaceTests
{
    [Fact]
    public void Fixed_lap_race_of_four_finishes_in_speed_order_with_the_humans_rank()
    {
        using var f = new MatchFixture(racers: 4, finishX: 24f, teleportFinish: true);
        // Different run speeds give a known order on a flat course: bot 2, bot 1, the human, bot 3.
        float[] speeds = { 7f, 7.6f, 8.2f, 6.4f };
        // Index 0 is the human, so its speed of 7 is beaten by bots 1 and 2 and leads to rank 3.
        for (int i = 0; i < 4; i++) f.gm.players[i].defaultMoveSpeed = speeds[i];
        f.StartRace();
        Assert.True(f.WaitForGameFinished(60 * 60), "the human never finished");
        Assert.Contains("game finished fixedLap 3", f.events);
        // The wait above ends with the human's finish, when the slower bot 3 is still running, so
        // its finish is awaited separately.
        Assert.True(f.host.RunUntil(() => f.gm.finishedPlayers.Count == 4, 60 * 30), "a bot never finished");
        Assert.Equal(new[] { f.Bot(2), f.Bot(1), f.Human, f.Bot(3) }, f.gm.finishedPlayers);
        Assert.All(f.gm.players, p => Assert.Equal(3, p.currentLapCount == 0 ? 3 : p.currentLapCount));
    }

    [Fact]
    public void Battle_royale_eliminates_one_per_lap_even_a_racer_whose_clip_cleared_its_playing_flag()
    {
        using var f = new MatchFixture(racers: 4, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "4") });
        f.StartRace();
        Assert.Equal(4, f.gm.activePlayerCount);
        var (human, b1, b2, b3) = (f.Human, f.Bot(1), f.Bot(2), f.Bot(3));

        // Bot 3 is inside a root-motion clip, which clears its playing flag: it is still behind, still racing.
        b3.isGamePlaying = false;
        f.Cross(human);
        f.Cross(b1);
        // After two crossings two racers are still behind, so nobody is out. The third crossing
        // leaves bot 3 alone behind and removes it.
        Assert.Equal(4, f.gm.GetLivePlayerCount());
        f.Cross(b2);
        Assert.False(b3.isInRace);
        Assert.True(b2.isInRace);
        Assert.Equal(3, f.gm.GetLivePlayerCount());

        // Three racers are left, so the second crossing of this lap already decides who goes out.
        f.Cross(human);
        f.Cross(b1);
        Assert.False(b2.isInRace);
        Assert.Equal(2, f.gm.GetLivePlayerCount());

        f.Cross(human);
        Assert.True(f.WaitForGameFinished());
        Assert.Contains("game finished battleRoyale 1", f.events);
        // Racers are listed in the order they went out, with the winner at the end.
        Assert.Equal(new[] { b3, b2, b1, human }, f.gm.finishedPlayers);
    }

    [Fact]
    public void Battle_royale_crossing_with_nobody_behind_eliminates_the_crossing_racer_and_the_one_left_wins()
    {
        using var f = new MatchFixture(racers: 4, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "4") });
        f.StartRace();
        var (human, b1, b2, b3) = (f.Human, f.Bot(1), f.Bot(2), f.Bot(3));
        f.Cross(b1);
        f.Cross(b2);
        f.Cross(b3);
        // The human never crossed and is the only one behind after the third crossing. Its match
        // ends at rank 4 while the bots race on.
        Assert.False(human.isInRace);
        Assert.True(f.WaitForGameFinished());
        Assert.Contains("game finished battleRoyale 4", f.events);

        // Bot 1 crosses twice and so is already a lap ahead when bot 2's crossing puts bot 3 out.
        f.Cross(b1);
        f.Cross(b1);
        f.Cross(b2);
        Assert.False(b3.isInRace);
        // Bot 2 is last over lap 3 with bot 1 already past it: bot 2 is out, and bot 1, the one left, wins.
        f.Cross(b2);
        Assert.False(b2.isInRace);
        Assert.Equal(new[] { human, b3, b2, b1 }, f.gm.finishedPlayers);
        // The winner leaves the race as well, so no live racer remains.
        Assert.Equal(0, f.gm.GetLivePlayerCount());
    }

    [Fact]
    public void Crossing_by_a_racer_out_of_the_race_is_ignored()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        // Three laps finish the race for bot 1. A fourth crossing must not enter it in
        // finishedPlayers a second time.
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Bot(1));
        Assert.False(f.Bot(1).isInRace);
        int finished = f.gm.finishedPlayers.Count;
        f.Cross(f.Bot(1));
        Assert.Equal(finished, f.gm.finishedPlayers.Count);
    }
}
