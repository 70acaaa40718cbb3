/*
 * Checks the tournament rules from entry to champion, together with the parsing of tours and bot
 * strengths. Most tests build a TournamentRig, whose remote settings, gold and season feed the
 * manager, and then act through the manager or the rig's button presses. Where chance is involved,
 * ScriptedDraws replaces the manager's draws, so a test fixes the numbers and can name the exact
 * bots and shirts expected. The tour file tests call TourLibrary directly inside a bare host,
 * while remote lists go through the whole rig to show which list the manager ends up with.
 */
using GameUI;
using Hopstride.Game.Tests.Racer;
using Hopstride.Meta;

namespace Hopstride.Tests.Tournament;

/// <summary>The bracket, the tours and the bot strength, on the shipped scene.</summary>
public class TournamentManagerTests
{
    /// <summary>
    /// Strength is level x factor / 10: 50 x 11 / 10 = 55. The second row gives 96 and is cut to
    /// the maximum of 90; the third gives 3 and is raised to 5, even above a maximum of 3.
    /// Unreadable factors are skipped and later ones move up, so "10,abc,12" gives tour 1 the 12
    /// and a strength of 60. A tour without a factor, such as -1 or 4, gets the plain level.
    /// </summary>
    [Theory]
    // factors, AIMaxValue, bot level, active tour, strength
    [InlineData("10,11,12,13", 90, 50, 1, 55)]
    [InlineData("10,11,12,13", 90, 80, 2, 90)]
    [InlineData("10,11,12,13", 3, 3, 0, 5)]
    [InlineData("10,11,12,13", 200, 90, 3, 117)]
    [InlineData("7", 90, 30, 0, 21)]
    [InlineData("10,abc,12", 90, 50, 0, 50)]
    [InlineData("10,abc,12", 90, 50, 1, 60)]
    [InlineData("10,abc,12", 90, 50, 2, 50)]
    [InlineData("10,abc,12", 90, 50, 3, 50)]
    [InlineData("10,11,12,13", 90, 50, -1, 50)]
    [InlineData("10,11,12,13", 90, 50, 4, 50)]
    public void Bot_strength_is_the_tours_factor_of_the_bot_level_within_its_bounds(string factors, int max, int level, int tour, int strength)
    {
        using var r = new TournamentRig(remote: new[] { ("AiHardnessForTournament", factors), ("AIMaxValue", max.ToString()) });
        AILevels.CurrentAILevel = level;
        r.Tm.activeTourID = tour;
        Assert.Equal(strength, r.Tm.GetAiLevel());
    }

    [Fact]
    public void Strength_text_that_cannot_be_read_keeps_the_last_factors_and_never_parsed_leaves_the_level()
    {
        using var r = new TournamentRig(remote: ("AiHardnessForTournament", "10,20"));
        AILevels.CurrentAILevel = 40;
        r.Tm.activeTourID = 1;
        r.Tm.SetAiLevels(null);
        Assert.Contains("SetAilevelsFromFirebase parse error: ", r.log.Last());
        // The factor 20 from before the failed read still applies: 40 x 20 / 10 = 80.
        Assert.Equal(80, r.Tm.GetAiLevel());

        // Factors belong to a manager instance, so this second one has none and answers with the
        // level itself, both before and after a failed read.
        var fresh = new GameObject("Second Manager").AddComponent<TournamentManager>();
        fresh.activeTourID = 1;
        Assert.Equal(40, fresh.GetAiLevel());
        fresh.SetAiLevels(null);
        Assert.Equal(40, fresh.GetAiLevel());
    }

    /// <summary>
    /// Tour 0 costs 100, so the first row pins the edge where the gold equals the fee exactly. One
    /// coin less leaves the gold, the active tour and the shown list as they were.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(99, 99, false)]
    public void Entering_takes_the_fee_only_when_the_gold_covers_it(int gold, int goldAfter, bool entered)
    {
        using var r = new TournamentRig(gold: gold);
        r.Enter(0);
        Assert.Equal(goldAfter, r.Gold);
        Assert.Equal(entered ? 0 : -1, r.Tm.activeTourID);
        Assert.Equal(entered ? 8 : 0, r.Tm.playersInTournament.Count);
        Assert.Equal(!entered, r.Ui.goldPopup!.activeSelf);
        Assert.Equal(entered, r.Bracket.gameObject.activeInHierarchy);
        Assert.Equal(!entered, r.Panel.tourListGo!.activeInHierarchy);
    }

    [Fact]
    public void An_unknown_tour_warns_and_opens_the_gold_popup()
    {
        using var r = new TournamentRig();
        r.ShowList();
        // The tours have ids 0 to 3. An id outside them ends in the same popup as too little gold,
        // although 5000 would cover any fee, and nothing is charged.
        r.Tm.EnterTournament(9);
        Assert.Contains(r.log, l => l.Contains("TournamentManager index exceeded: 9"));
        Assert.True(r.Ui.goldPopup!.activeSelf);
        Assert.Equal(5000, r.Gold);
        Assert.Equal(-1, r.Tm.activeTourID);
    }

    [Fact]
    public void A_second_tournament_starts_with_empty_semifinal_and_final_lists()
    {
        using var r = new TournamentRig();
        r.Enter(0);
        // Two wins go from the quarter-final to the final and fill both later lists, so there is
        // something left over that the second entry must not show.
        r.Tm.WinTheMatch();
        r.Tm.WinTheMatch();
        Assert.Equal(2, r.Tm.playersInFinals.Count);
        r.Tm.EndTournament();
        r.Enter(0);
        Assert.Empty(r.Tm.playersInSemiFinals);
        Assert.Empty(r.Tm.playersInFinals);
        Assert.Equal(TournamentState.QuarterFinal, r.Tm.tournamentState);
    }

    [Fact]
    public void The_bracket_has_the_player_first_and_bots_in_plain_colours_or_other_shirts()
    {
        using var r = new TournamentRig();
        // The player's shirt comes from the stored store selection, so a special item is chosen
        // first and expected back as the skinID of entry 0.
        int special = StoreCatalogue.Current[StoreItemType.Special].First(e => e.itemId >= StoreCatalogue.FirstSpecialId).itemId;
        StoreManager.ItemIdSet(StoreItemType.Special, special);
        // Per bot: the colour draw, then the shirt (a draw in 15..19 is drawn again when it is not a colour).
        var draws = new ScriptedDraws(new[] { 10, 17, 70, 16, 3, 59, 15, 60, 14, 99, 0, 0, 19, 80, 18, 5 });
        r.Tm.draws = draws;
        r.Tm.SetPlayers();
        var players = r.Tm.playersInTournament;
        Assert.True(players[0].isMyPlayer);
        Assert.Equal(special, players[0].skinID);
        Assert.Equal(r.f.gm.GetPlayerName(), players[0].playerName);
        Assert.Equal(new[] { true, false, true, false, false, true, false }, players.Skip(1).Select(p => p.skinIsColor));
        Assert.Equal(new[] { 17, 3, 15, 14, 0, 19, 5 }, players.Skip(1).Select(p => p.skinID));
        Assert.All(players.Skip(1), p => Assert.False(p.isMyPlayer || string.IsNullOrEmpty(p.playerName)));
    }

    [Fact]
    public void A_twenty_shirt_tab_gives_bots_out_of_colour_only_shirts_0_to_14()
    {
        // The 60 picks a shirt; 15, 19 and 16 are refused and 14 is kept.
        var draws = new ScriptedDraws(new[] { 60, 15, 19, 16, 14 });
        var bot = new TournamentPlayer(false);
        TournamentManager.DrawBotSkin(draws, 20, bot);
        Assert.Equal(14, bot.skinID);
        Assert.False(bot.skinIsColor);
        // The first range belongs to the colour draw and is skipped. The shirt draws span the
        // whole tab of 20, so the colour-only numbers are avoided by drawing again, not by a
        // narrower range.
        Assert.All(draws.intRanges.Skip(1), range => Assert.Equal((0, 20), range));
    }

    [Fact]
    public void Winning_draws_the_other_pairs_winners_and_the_bracket_marks_them()
    {
        using var r = new TournamentRig();
        r.Enter(0);
        var entrants = r.Tm.playersInTournament;
        var tree = r.Bracket;
        Assert.All(tree.quarterFinals, s => Assert.Same(tree.loseIcon, s.sprite));
        Assert.All(tree.semiFinals.Concat(tree.finalists), s => Assert.Equal("", Name(s)));
        Assert.Equal(entrants.Select(p => p.playerName), tree.quarterFinals.Select(Name));

        // Draws are indexes into the current round's list. The first win uses 3, 4 and 7 for the
        // pairs (2,3), (4,5) and (6,7); the player takes pair (0,1) without a draw. The second win
        // uses 2, an index into the semi-final list, which is entrant 4.
        r.Tm.draws = new ScriptedDraws(new[] { 3, 4, 7, 2 });
        r.Tm.WinTheMatch();
        Assert.Equal(TournamentState.SemiFinal, r.Tm.tournamentState);
        Assert.Equal(new[] { entrants[0], entrants[3], entrants[4], entrants[7] }, r.Tm.playersInSemiFinals);
        Assert.Equal(new[] { 0, 3, 4, 7 }, Winners(tree, tree.quarterFinals));
        Assert.Empty(Winners(tree, tree.semiFinals));

        r.Tm.WinTheMatch();
        Assert.Equal(TournamentState.Final, r.Tm.tournamentState);
        Assert.Equal(new[] { entrants[0], entrants[4] }, r.Tm.playersInFinals);
        // These are slot positions within the semi-final row, not entrant numbers: slot 2 holds
        // entrant 4.
        Assert.Equal(new[] { 0, 2 }, Winners(tree, tree.semiFinals));
        Assert.False(tree.f1leftWing!.activeSelf);

        // The player is the only scripted winner left, and one call more than the bracket has
        // rounds is made: the state must stay at Champion after it.
        r.Tm.WinTheMatch();
        r.Tm.WinTheMatch();
        Assert.Equal(TournamentState.Champion, r.Tm.tournamentState);
        Assert.Equal(new[] { 0 }, Winners(tree, tree.finalists));
        Assert.True(tree.f1leftWing!.activeSelf && tree.f1rightWing!.activeSelf);
        Assert.False(tree.f2leftWing!.activeSelf || tree.f2rightWing!.activeSelf);
        Assert.Same(r.Panel, r.Shown);
    }

    /// <summary>
    /// A slot's player name is the text on its first child; an undecided slot reads as an empty
    /// string.
    /// </summary>
    static string Name(Image slot) => slot.transform.GetChild(0).GetComponent<Text>()!.text;

    /// <summary>
    /// Returns the positions of the slots that carry the tree's win icon, compared by reference, so
    /// the result can be checked against plain indexes.
    /// </summary>
    static int[] Winners(MatchTreeUI tree, List<Image> slots) =>
        Enumerable.Range(0, slots.Count).Where(i => ReferenceEquals(slots[i].sprite, tree.winIcon)).ToArray();

    /// <summary>
    /// Map ids count from 1 and courses from 0, so id 9 is course 8. Tours 1 to 3 take the day
    /// modulo the list length: 4 % 3 = 1, id 9. Tour 0 goes by FirstTournamentMapIndex: 2 gives id
    /// 12 and course 11, and 4 wraps to 1. Adding the day there would give 6 % 3 = 0 and course 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4, 8)]
    [InlineData(2, 0, 4, 8)]
    [InlineData(3, 0, 4, 8)]
    [InlineData(0, 2, 4, 11)]
    [InlineData(0, 4, 0, 8)]
    public void A_tours_course_follows_its_rotation(int tourID, int firstIndex, int day, int course)
    {
        using var r = new TournamentRig();
        r.Tm.FirstTournamentMapIndex = firstIndex;
        r.Tm.TournamentDay = day;
        Assert.Equal(course, new TourInfo { tourID = tourID, mapIds = new() { 5, 9, 12 } }.GetCurrentActiveMapID());
        // With no map ids there is nothing to rotate through, and the answer is course 3 whatever
        // the tour.
        Assert.Equal(3, new TourInfo { tourID = tourID }.GetCurrentActiveMapID());
    }

    [Fact]
    public void The_tour_opening_at_a_season_is_the_first_in_list_order()
    {
        using var r = new TournamentRig();
        // Tours 1 and 2 now both open at season 4, and the earlier one must be returned. No tour
        // opens at 5, hence -1.
        r.Tm.tours[2].openLevel = 4;
        Assert.Equal(1, r.Tm.ShowInfoPopup(4));
        Assert.Equal(0, r.Tm.ShowInfoPopup(2));
        Assert.Equal(-1, r.Tm.ShowInfoPopup(5));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Reaching_a_tours_season_opens_the_tour_popup_only_while_tournaments_are_on(string on, bool popup)
    {
        // Season 2 is where tour 0 opens. The rig already sets TournamentOn to 1 and appends this
        // value after it, so the "0" row relies on the later entry winning.
        using var r = new TournamentRig(season: 2, remote: ("TournamentOn", on));
        r.f.gm.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
        r.Host.Step(3);
        var menu = r.Ui.mainMenuUi!;
        Assert.Equal(popup, menu.tourPopup!.activeSelf);
        // The popup counts tours from 1, so tour 0 appears as "1".
        if (popup) Assert.Equal(MultiLanguageControl.GetText("tour") + " 1", menu.tourText!.text);
    }

    [Fact]
    public void The_shipped_tours_are_four_valid_tours_on_shipped_courses()
    {
        using var host = HeadlessHost.CreateForTest();
        // Declared after the host, so it is disposed first and the host is left before it is torn
        // down.
        using var inside = host.Enter();
        var problems = new List<string>();
        var text = File.ReadAllText(Path.Combine(Application.contentPath, TourLibrary.FileName));
        int courses = CourseLibrary.Load().Count;
        var tours = TourLibrary.Parse(text, courses, problems);
        Assert.Empty(problems);
        Assert.Equal(new[] { 0, 1, 2, 3 }, tours.Select(t => t.tourID));
        Assert.Equal(courses, TourLibrary.ShippedCourseCount());
    }

    /// <summary>
    /// Each row changes one piece of the rig's valid text. If that text is edited so that a "from"
    /// no longer occurs, Replace changes nothing and the row fails for want of a fault. The course
    /// count passed in is 13, which makes 14 the first id out of range.
    /// </summary>
    [Theory]
    [InlineData("\"mapIds\":[1,2]", "\"mapIds\":[]", "tour at 0 mapIds: empty")]
    [InlineData("\"mapIds\":[1,2]", "\"mapIds\":[1,14]", "tour at 0 mapIds: 14 is not a shipped course (1 to 13)")]
    [InlineData("\"mapIds\":[2,1]", "\"mapIds\":[0]", "tour at 1 mapIds: 0 is not a shipped course")]
    [InlineData("\"tourID\":3", "\"tourID\":2", "tour at 3 tourID: 2; must be 3")]
    [InlineData("\"entryFee\":600", "\"entryFee\":-600", "tour at 2 entryFee: -600")]
    [InlineData("{\"tourInfos\"", "{\"tours\"", "(list): 0 tours")]
    public void A_built_in_tour_file_fault_names_the_tour_and_the_field(string from, string to, string fault)
    {
        using var host = HeadlessHost.CreateForTest();
        using var inside = host.Enter();
        var problems = new List<string>();
        TourLibrary.Parse(TournamentRig.Tours.Replace(from, to), 13, problems);
        Assert.Contains(problems, p => p.StartsWith(fault, StringComparison.Ordinal));
    }

    /// <summary>
    /// The remote fee of 7 for tour 0 tells the two lists apart, since the built-in one charges
    /// 100. One bad field rejects the whole remote list: there are four tours either way, and the
    /// warning names the fault.
    /// </summary>
    [Theory]
    [InlineData("valid", true, null)]
    [InlineData("ids out of order", false, "tour at 0 tourID: 1")]
    [InlineData("repeated id", false, "tour at 2 tourID: 1")]
    [InlineData("negative fee", false, "tour at 1 entryFee: -5")]
    [InlineData("negative reward", false, "tour at 3 reward: -1")]
    [InlineData("opening season 0", false, "tour at 0 openLevel: 0")]
    [InlineData("falling opening season", false, "tour at 2 openLevel: 3")]
    [InlineData("three tours", false, "3 tours")]
    public void A_remote_tour_list_is_used_only_when_its_four_tours_pass_the_checks(string row, bool used, string? fault)
    {
        var tours = new[]
        {
            new TourInfo { tourID = 0, entryFee = 7, reward = 21, mapIds = new() { 1 }, openLevel = 1 },
            new TourInfo { tourID = 1, entryFee = 8, reward = 24, mapIds = new() { 2 }, openLevel = 4 },
            new TourInfo { tourID = 2, entryFee = 9, reward = 27, mapIds = new() { 1 }, openLevel = 5 },
            new TourInfo { tourID = 3, entryFee = 10, reward = 30, mapIds = new() { 2 }, openLevel = 6 },
        }.ToList();
        switch (row)
        {
            // The ids are swapped, so both still occur once and only their order is wrong.
            case "ids out of order": (tours[0].tourID, tours[1].tourID) = (1, 0); break;
            case "repeated id": tours[2].tourID = 1; break;
            case "negative fee": tours[1].entryFee = -5; break;
            case "negative reward": tours[3].reward = -1; break;
            case "opening season 0": tours[0].openLevel = 0; break;
            // Tour 1 opens at 4, so a 3 after it breaks the rule that opening seasons do not fall
            // along the list.
            case "falling opening season": tours[2].openLevel = 3; break;
            case "three tours": tours.RemoveAt(3); break;
        }
        var json = JsonUtility.ToJson(new Tours { tourInfos = tours });
        using var r = new TournamentRig(tours: json);
        Assert.Equal(used ? 7 : 100, r.Tm.tours[0].entryFee);
        Assert.Equal(4, r.Tm.tours.Count);
        var warning = r.log.FirstOrDefault(l => l.Contains("TourInfos not used"));
        if (fault == null) Assert.Null(warning);
        else Assert.Contains(fault, warning);
    }

    [Fact]
    public void Remote_map_ids_below_1_are_dropped_with_a_warning_and_no_remote_list_says_nothing()
    {
        // The trailing comma and single id match tour 2 alone. Ids below 1 do not reject a remote
        // list as they would count as a fault in the built-in file: both are dropped, the tour
        // stays with an empty list, and its course falls back to 3.
        var json = TournamentRig.Tours.Replace("\"mapIds\":[1],", "\"mapIds\":[0,-3],");
        using var r = new TournamentRig(tours: json);
        Assert.Empty(r.Tm.tours[2].mapIds);
        Assert.Equal(3, r.Tm.tours[2].GetCurrentActiveMapID());
        Assert.Contains(r.log, l => l.Contains("TourInfos tour 2: 2 map id(s) below 1 dropped"));

        // An empty setting counts as no remote list, so the built-in tours are used without a
        // warning.
        using var quiet = new TournamentRig(tours: "");
        Assert.DoesNotContain(quiet.log, l => l.Contains("tour", StringComparison.OrdinalIgnoreCase) && l.Contains("TourInfos"));
        Assert.Equal(100, quiet.Tm.tours[0].entryFee);
    }
}
