/*
 * Builds a full match scene for each test through MatchFixture and compares what the search slots,
 * rank rows, loading bar and labels show with the state of the game manager. The screens are
 * reached through static instances such as UiManagerNew.Instance and RankingManager.Instance, so a
 * test reads them after its fixture is built. The game moves on through the host's Step and
 * RunUntil, or through the fixture's StartRace and Cross. Some tests run a search or a race, and
 * others call a rank row or a text field directly.
 */
using GameUI;
using Hopstride.Meta;

namespace Hopstride.Tests.Match;

/// <summary>The search platform's slots and the HUD's rank rows for every racer count a race can have.</summary>
public class RaceScreensTests
{
    /// <summary>
    /// Read anew at each use and not kept in a field, so a test gets the instance that exists at
    /// that moment.
    /// </summary>
    static UiManagerNew Ui => UiManagerNew.Instance!;

    /// <summary>brCount: the remote battle-royale count, 0 for a fixed-lap race; expected: racers in the race.</summary>
    [Theory]
    [InlineData(4, 0, false, 4)]
    [InlineData(8, 0, false, 4)]
    [InlineData(4, 0, true, 1)]
    [InlineData(2, 2, false, 2)]
    [InlineData(8, 3, false, 3)]
    [InlineData(8, 6, false, 6)]
    [InlineData(8, 8, false, 8)]
    [InlineData(8, 12, false, 8)]
    public void Each_racer_gets_a_slot_and_a_rank_row_up_to_the_five_rows(int sceneRacers, int brCount, bool onePlayer, int expected)
    {
        // Zero leaves the remote overrides empty, and four racers are then expected whether the
        // scene holds 4 or 8. A positive count switches classic mode off and is bounded by the
        // scene: 12 asked of 8 racers gives 8.
        var remote = brCount > 0 ? new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", brCount.ToString(System.Globalization.CultureInfo.InvariantCulture)) } : Array.Empty<(string, string)>();
        using var f = new MatchFixture(racers: sceneRacers, developer: onePlayer, remote: remote);
        // Has to be set before the search starts, because the racer count is checked straight
        // after StartSearching.
        if (onePlayer) SettingsManager.instance!.isOnePlayer = true;
        f.gm.StartSearching();
        Assert.Equal(expected, f.gm.activePlayerCount);
        var search = Ui.searchUi!;
        // Each racer in the scene owns a slot, even one left out of the race. The first slots of
        // the list are the ones switched on, in list order.
        Assert.Equal(sceneRacers, search.players.Count);
        var shown = search.players.Where(s => s.gameObject.activeSelf).ToList();
        Assert.Equal(search.players.Take(expected), shown);
        // Slots stand 2.5 apart and centred on zero: four racers give -3.75, -1.25, 1.25 and 3.75,
        // and a lone racer stands at 0.
        for (int k = 0; k < expected; k++)
            Assert.Equal(2.5f * k - 2.5f * (expected - 1) / 2f, shown[k].transform.localPosition.z, 3);
        Assert.True(Ui.searchPlatform!.activeSelf);

        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600), "the race never started");
        Assert.False(Ui.searchPlatform.activeSelf);
        for (int k = 0; k < expected; k++)
        {
            // Slot k belongs to player k. Names and characters are compared once the race runs,
            // when the search has filled each slot; the slot still holds its text although its
            // platform is now hidden.
            var racer = f.gm.players[k];
            Assert.Equal(racer.playerName, shown[k].playerName!.text);
            Assert.NotEqual("", racer.playerName);
            var model = shown[k].ShownCharacter!;
            Assert.Equal(racer.activeCharacterId, model.id);
            // Compares references, so an equal copy of the material would fail.
            Assert.Same(racer.playerMaterial, model.render!.sharedMaterial);
        }
        // Counting distinct names catches two racers given the same one; the racers left out of
        // the race keep an empty name.
        Assert.Equal(f.gm.players.Take(expected).Select(p => p.playerName).Distinct().Count(), expected);
        Assert.All(f.gm.players.Skip(expected), p => Assert.Equal("", p.playerName));

        var rows = RankingManager.Instance!.rankItems;
        Assert.Equal(RaceHudScreen.RankRows, rows.Count);
        // A lone racer gets no rows at all. Otherwise the smaller number wins: 3 racers show 3
        // rows, 8 racers show 5.
        int rowsShown = expected == 1 ? 0 : Math.Min(expected, rows.Count);
        Assert.Equal(rows.Take(rowsShown), rows.Where(r => r.gameObject.activeSelf));
        // Lets the ranking run for some frames before the texts are read. The pattern wants a
        // digit, a dot, a space and at least one more character, so a row with an empty name
        // fails.
        f.host.Step(30);
        foreach (var row in rows.Take(rowsShown))
            Assert.Matches(@"^\d\. .+", row.playerName!.text);
    }

    [Fact]
    public void Eliminations_and_finishes_past_the_last_row_are_skipped_and_logged()
    {
        using var f = new MatchFixture(racers: 8, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "8") });
        var log = new List<string>();
        // Subscribed before the race starts, so that the list holds the messages of the whole
        // race.
        f.host.Log.MessageLogged += (_, m) => log.Add(m);
        f.StartRace();
        Assert.Equal(8, f.gm.activePlayerCount);
        // Everyone but the last bot completes a lap: that bot is out at rank 8, past the five rows.
        for (int i = 0; i < 7; i++) f.Cross(f.gm.players[i]);
        f.host.Step(2);
        Assert.False(f.gm.players[7].isInRace);
        // The log counts rows from zero: rank 8 is row 7, while the shown rows are 0 to 4.
        Assert.Contains("[Ranking] elimination: row 7 is past the 5 rows; not shown", log);
        Assert.Contains(log, l => l.StartsWith("[Ranking] finish of ") && l.EndsWith("row 7 is past the 5 rows; not shown"));
        // The skipped elimination must not land on one of the visible rows instead.
        Assert.All(RankingManager.Instance!.rankItems, r => Assert.False(r.IsEliminated));
    }

    [Fact]
    public void The_last_racer_mark_follows_each_elimination_even_when_the_row_keeps_its_racer()
    {
        using var f = new MatchFixture(racers: 4, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "4") });
        f.StartRace();
        // Rows count from zero and ranks from one, so index 2 is the row of rank 3.
        var row = RankingManager.Instance!.rankItems[2];
        var bot = f.Bot(2);
        // Clears the row first, so the checks below do not depend on what the started race put in
        // it.
        row.ResetItem();
        row.SetPlayer(3, bot, isLastPlayer: false);
        Assert.False(row.lastPlayerImage!.activeSelf);
        // One racer went out above: rank 3 is now the last live rank, and the same racer holds it.
        row.SetPlayer(3, bot, isLastPlayer: true);
        Assert.True(row.lastPlayerImage.activeSelf);
        Assert.Equal("3. " + bot.playerName, row.playerName!.text);
        // Elimination takes the mark away and freezes the row: the later SetPlayer with another
        // bot and the mark requested changes neither the mark nor the name.
        row.MarkEliminated();
        Assert.False(row.lastPlayerImage.activeSelf);
        row.SetPlayer(3, f.Bot(1), isLastPlayer: true);
        Assert.False(row.lastPlayerImage.activeSelf);
        Assert.Equal("3. " + bot.playerName, row.playerName.text);
    }

    [Fact]
    public void A_finished_racer_keeps_its_row_while_the_racers_behind_it_change()
    {
        using var f = new MatchFixture(racers: 4, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "4") });
        f.StartRace();
        var ranking = RankingManager.Instance!;
        // A finish at rank 4 goes to row index 3 and sets its discardUpdate flag. While that is
        // set, the SetPlayer call below is ignored and the finisher's name stays.
        ranking.PlayerFinished(f.Bot(3), 4);
        var row = ranking.rankItems[3];
        Assert.True(row.discardUpdate);
        row.SetPlayer(4, f.Bot(1), false);
        Assert.Equal("4. " + f.Bot(3).playerName, row.playerName!.text);
    }
}

/// <summary>The search's loading bar and its pauses, on the real scene.</summary>
public class SearchBarTests
{
    /// <summary>
    /// The bar jumps to 1/4 when the search starts. Each opponent named then moves it to (i + 1) /
    /// 5: slot 1 gives 2/5, slot 2 gives 3/5, slot 3 gives 4/5. It is full when the level is
    /// created.
    /// </summary>
    [Fact]
    public void With_four_racers_the_bar_stands_at_a_quarter_then_two_three_and_four_fifths_as_opponents_appear_then_full()
    {
        using var f = new MatchFixture(racers: 4);
        var search = UiManagerNew.Instance!.searchUi!;
        float full = search.LoadingBarFullLength;
        Assert.True(full > 0f);
        Assert.Equal(0f, search.LoadingBarWidth);
        f.gm.StartSearching();
        Assert.Equal(full / 4f, search.LoadingBarWidth, 3);
        Assert.Equal(f.gm.GetPlayerName(), search.players[0].playerName!.text);
        Assert.All(search.players.Skip(1), s => Assert.Equal("", s.playerName!.text));

        // Each width is sampled when the wait sees the slot's name, and is kept as a share of the
        // full length; the comparison allows 0.025 either way.
        var atName = new List<float>();
        float lastNamedAt = 0f;
        for (int i = 1; i < 4; i++)
        {
            var slot = search.players[i];
            Assert.True(f.host.RunUntil(() => slot.playerName!.text != "", 60), $"slot {i} was never filled");
            atName.Add(search.LoadingBarWidth / full);
            lastNamedAt = Time.time;
        }
        Assert.Equal(new[] { 2f / 5f, 3f / 5f, 4f / 5f }, atName, new Tolerance(0.025f));
        Assert.True(f.host.RunUntil(() => f.events.Contains("level created"), 120));
        // No rewarded ad is ready, so the last pause is a second.
        Assert.Equal(1f, Time.time - lastNamedAt, 1);
        Assert.Equal(full, search.LoadingBarWidth, 3);
    }

    /// <summary>
    /// Treats two floats as equal when they differ by no more than the margin. Equal values must
    /// share a hash code, and 0.40 and 0.42 count as equal here, so the hash is a constant.
    /// </summary>
    sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= within;
        public int GetHashCode(float v) => 0;
    }
}

/// <summary>What the screens of the menu, the search and the race say, and how long a name they hold.</summary>
public class ScreenTextTests
{
    /// <summary>
    /// Each sample is exactly as long as the nickname limit, in a different script, because the
    /// width of a name depends on its letters as well as on their number.
    /// </summary>
    [Theory]
    [InlineData("WWWWWWWWWW")]
    [InlineData("漢字漢字漢字漢字漢字")]
    [InlineData("ЖЖЖЖЖЖЖЖЖЖ")]
    public void The_widest_nickname_the_field_takes_fits_the_field_and_a_rank_row(string widest)
    {
        using var f = new MatchFixture(racers: 4);
        Assert.Equal(MainMenuUi.NicknameLimit, widest.Length);
        // The last row carries the highest rank number, so the text measured is that number, a
        // dot, a space and the widest name.
        var name = RankingManager.Instance!.rankItems[^1].playerName!;
        name.text = RaceHudScreen.RankRows + ". " + widest;
        Assert.True(name.preferredWidth <= name.rectTransform.rect.width,
            $"'{name.text}' takes {name.preferredWidth} of {name.rectTransform.rect.width}");
        var field = UiManagerNew.Instance!.mainMenuUi!.nicknameInputField!;
        // The four extra letters must be cut off, which shows that the field itself enforces the
        // limit.
        field.text = widest + "more";
        Assert.Equal(widest, field.text);
        var shown = field.textComponent!;
        Assert.True(shown.preferredWidth <= shown.rectTransform.rect.width,
            $"the field's '{shown.text}' takes {shown.preferredWidth} of {shown.rectTransform.rect.width}");
    }

    [Fact]
    public void The_menu_and_hud_labels_follow_a_language_change()
    {
        using var f = new MatchFixture(racers: 4);
        var ui = UiManagerNew.Instance!;
        MultiLanguageControl.Instance!.ChangeLanguage(Languages.DE);
        // Popups are closed while this runs, so inactive children have to be searched too.
        string Caption(Button b) => b.GetComponentInChildren<Text>(includeInactive: true)!.text;
        Assert.Equal(MultiLanguageControl.GetText("play"), Caption(ui.mainMenuUi!.playButton!));
        Assert.Equal(MultiLanguageControl.GetText("ok"), Caption(ui.mainMenuUi.newMapOkButton!));
        Assert.Equal(MultiLanguageControl.GetText("getCoins"), Caption(ui.mainMenuUi.goldPopupButton!));
        Assert.Contains(ui.goldPopup!.GetComponentsInChildren<Text>(includeInactive: true), t => t.text == MultiLanguageControl.GetText("getCoins"));
        Assert.Contains(ui.mainMenuUi.popupPanel!.GetComponentsInChildren<Text>(includeInactive: true), t => t.text == MultiLanguageControl.GetText("newMapUnlocked"));
        Assert.Equal(MultiLanguageControl.GetText("finalLap"),
            ui.gamePlayUi!.finalLapTextAnim!.finalLapTextForeign!.GetComponent<Text>()!.text);
        // The checks above compare with GetText and would also pass had the language stayed
        // English; this one proves that the caption changed.
        Assert.NotEqual("Play", Caption(ui.mainMenuUi.playButton!));
    }
}
