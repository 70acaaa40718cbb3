/*
 * Checks how the game picks the next course from the remote list, the player's completed courses
 * and several overrides. Each test sets the progress or mode first, calls ChooseMapID and reads
 * the chosen index. The list counts courses from 1, while completed courses and the chosen index
 * count from 0.
 */
using Hopstride.Meta;

namespace Hopstride.Tests.Match;

public class MapChoiceTests
{
    /// <summary>
    /// The first listed course not yet completed is taken. With "1,2,4" and "_0_1" done, entries 1
    /// and 2 are used up and 4 gives index 3. With "2,500,5" and "_1" done, 500 lies beyond the six
    /// courses and is passed over, so 5 gives index 4.
    /// </summary>
    [Theory]
    // remote course list, completed courses, random map, finished races, expected course index, drawn at random
    [InlineData("1,2,4", "", false, 0, 0, false)]
    [InlineData("1,2,4", "_0", false, 3, 1, false)]
    [InlineData("1,2,4", "_0_1", false, 3, 3, false)]
    [InlineData("3,1,2", "_2", false, 3, 0, false)]
    [InlineData("", "", false, 0, 0, false)]
    [InlineData("2,500,5", "_1", false, 3, 4, false)]
    [InlineData("1,2,4", "", true, 0, 0, true)]
    [InlineData("5", "_4", false, 5, 4, false)]
    [InlineData("0,2", "", false, 3, -1, false)]
    [InlineData("2,0", "_1_-1", false, 3, 0, true)]
    public void Normal_race_course_follows_progress_and_remote_list(string mapIds, string completed, bool randomMap,
        int gameCount, int expectedIndex, bool expectedRandom)
    {
        using var f = new MatchFixture(racers: 2, courses: 6, remote: ("MapIDList", mapIds));
        Values.CompletedMapIDs = completed;
        Values.GameCount = gameCount;
        FirebaseController.RandomMap = randomMap;
        f.gm.ChooseMapID();
        Assert.Equal(expectedIndex, f.gm.currentMapIndex);
        Assert.Equal(expectedRandom, f.gm.IsRandomLevel);
        // The choice is also kept in LastBonusLevelID, the value that bonus mode reads back.
        Assert.Equal(expectedIndex, GameManager.LastBonusLevelID);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void All_completed_list_draws_at_random_but_never_its_first_entry(int seed)
    {
        using var f = new MatchFixture(racers: 2, courses: 6, seed: seed, remote: ("MapIDList", "1,2,3"));
        Values.CompletedMapIDs = "_0_1_2";
        for (int i = 0; i < 20; i++)
        {
            f.gm.ChooseMapID();
            // Entries 1, 2 and 3 are indices 0, 1 and 2; index 0 is the first entry and must not
            // turn up in any of the twenty draws.
            Assert.Contains(f.gm.currentMapIndex, new[] { 1, 2 });
            Assert.True(f.gm.IsRandomLevel);
        }
    }

    [Fact]
    public void Bonus_level_and_developer_picker_override_the_list()
    {
        using var f = new MatchFixture(racers: 2, courses: 6, developer: true, remote: ("MapIDList", "1,2,3"));
        GameManager.LastBonusLevelID = 4;
        f.gm.isBonusMode = true;
        f.gm.ChooseMapID();
        Assert.Equal(4, f.gm.currentMapIndex);

        f.gm.isBonusMode = false;
        SettingsManager.instance!.useCustomMap = true;
        f.gm.GoToNextMap();
        f.gm.GoToNextMap();
        f.gm.ChooseMapID();
        // The picker keeps its own position: two moves lead to index 2 even though the bonus
        // choice had just been 4. The map's name counts from 1, hence "Map 3".
        Assert.Equal(2, f.gm.currentMapIndex);
        Assert.Equal("Map 3", f.gm.mapID);
    }

    [Fact]
    public void Course_that_failed_to_load_is_passed_over_and_keeps_its_index()
    {
        using var f = new MatchFixture(racers: 2, courses: 4, remote: ("MapIDList", "1,2,3"));
        // The empty slot stays in the list. Removing it would shift the later courses down and
        // make the remote entries point at the wrong ones; instead entry 1 is skipped and entry 2
        // gives index 1.
        f.gm.levels[0] = null;
        f.gm.ChooseMapID();
        Assert.Equal(1, f.gm.currentMapIndex);
        Assert.Equal(4, f.gm.levels.Count);
    }
}
