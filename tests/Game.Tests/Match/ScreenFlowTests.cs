/*
 * Plays matches through the scene's own screens, from the menu and the search to the race, the
 * finish screen and back, and checks which panel is shown at each stage. Input goes in as button
 * presses, taps and keys; ScreenPresses does the pressing and tells which panel is up. Some tests
 * let the racers run, while others use Cross to fix the order. The fixture's event list shows when
 * a search starts, a level is created or a game finishes. A press or key needs stepped frames
 * before its effect on the race is checked.
 */
using GameUI;
using Hopstride.Meta;

namespace Hopstride.Tests.Match;

/// <summary>A whole match through the real scene's screens, driven as a player would: presses on the buttons and taps to jump.</summary>
public class ScreenFlowTests
{
    static UiManagerNew Ui => ScreenPresses.Ui;

    static void Press(MatchFixture f, Component control) => ScreenPresses.Press(f, control);

    /// <summary>A screen point with no control on it (the bottom-left corner, where only the developer label goes).</summary>
    static readonly Vector2 Empty = new(40f, 120f);

    static UiPanelBase? ShownPanel() => ScreenPresses.ShownPanel();

    [Fact]
    public void A_race_runs_from_the_play_button_through_the_countdown_and_the_laps_to_the_finish_screen_and_back_to_the_menu()
    {
        // A one-stage first season that ends in the chest room, as the built-in settings have it.
        using var f = new MatchFixture(racers: 6, finishX: 24f, teleportFinish: true,
            remote: new[] { ("LevelWinPoints", "1,2,10000"), ("ChestRoomFrequency", "1") });
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Assert.Equal("Play", Ui.mainMenuUi!.playButton!.GetComponentInChildren<Text>()!.text);

        Press(f, Ui.mainMenuUi.playButton!);
        Assert.Contains("search started", f.events);
        Assert.Same(Ui.searchUi, ShownPanel());
        Assert.Equal("Classic race", ((SearchPanel)Ui.searchUi!).titleText!.text);
        Assert.True(f.host.RunUntil(() => ShownPanel() == Ui.gamePlayUi, 600), "the search never ended");
        Assert.Equal("Player1", f.Human.playerName);
        // Six racers stand in the scene but four race: the human, and three bots that must carry
        // different names from the nickname list. The last two keep an empty name.
        Assert.Equal(3, f.gm.players.Take(4).Select(p => p.playerName).Where(n => NicknameContainer.Instance().names.Contains(n)).Distinct().Count());
        Assert.All(f.gm.players.Skip(4), p => Assert.Equal("", p.playerName));

        var countdown = f.gm.countDownImage!;
        var pictures = new List<string>();
        Assert.True(f.host.RunUntil(() =>
        {
            // A picture stays up for many frames, so it is added only when its text differs from
            // the last one added. The list then holds the order of the pictures, not the number of
            // frames.
            if (countdown.gameObject.activeSelf && (pictures.Count == 0 || pictures[^1] != countdown.label!.text)) pictures.Add(countdown.label!.text);
            return f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying;
        }, 600), "the race never started");
        Assert.Equal(new[] { "3", "2", "1", "GO!" }, pictures);
        Assert.False(countdown.gameObject.activeSelf);
        // The label shows the lap being run, one more than the laps completed: 0 done reads 1/3, 1
        // done reads 2/3, and 2 done reads "Final lap".
        Assert.Equal("1/3", Ui.gamePlayUi!.lapText!.text);

        // A tap where no control is makes the human jump.
        f.host.Step(30);
        // A jump needs the ground, so this confirms that the tap is given a fair start.
        Assert.Equal(PlayerState.OnGround, f.Human.playerState);
        f.host.Tap(Empty);
        f.host.Step(3);
        Assert.True(f.Human.GetRigidbody()!.velocity.y > 0f, "the tap did not make the human jump");

        Assert.True(f.host.RunUntil(() => f.Human.currentLapCount == 1, 60 * 30), "the human never finished a lap");
        Assert.Equal("2/3", Ui.gamePlayUi.lapText.text);
        Assert.True(f.host.RunUntil(() => f.Human.currentLapCount == 2, 60 * 30));
        Assert.Equal("Final lap", Ui.gamePlayUi.lapText.text);

        Assert.True(f.WaitForGameFinished(60 * 60), "the human never finished");
        f.host.Step(1);
        var finish = Ui.finishUi!;
        Assert.Same(finish, ShownPanel());
        // The racers really run here, so the human's rank is not fixed in advance. It is read from
        // the last word of the event and then used to find the human's row, where rank 1 is row 0.
        int rank = int.Parse(f.events.First(e => e.StartsWith("game finished fixedLap ")).Split(' ')[^1]);
        var rows = finish.leaderBoardPanel!.leaderBoardItems;
        Assert.Equal(4, rows.Count(r => r.gameObject.activeSelf));
        Assert.Equal("Player1", rows[rank - 1].playerNameText!.text);
        // The choices come once the season bar has filled.
        Assert.True(f.host.RunUntil(() => finish.returnToMainMenuButton!.gameObject.activeSelf || finish.chestRoomButton!.gameObject.activeSelf, 180));

        // Either ending is valid, depending on the rank reached. Both branches must lead back to
        // the main menu with no action left pending.
        if (finish.chestRoomButton!.gameObject.activeSelf)
        {
            // A first place completes the one-stage first season, a chest-room season with the built-in settings.
            Assert.Equal(1, rank);
            Press(f, finish.chestRoomButton);
            Assert.Same(Ui.chestRoomUi, ShownPanel());
            Press(f, Ui.chestRoomUi!.exitButton!);
        }
        else
        {
            Assert.Equal("Race again", finish.tryAgainWithoutVideoButton!.GetComponentInChildren<Text>()!.text);
            Assert.Equal("Exit", finish.returnToMainMenuButton!.GetComponentInChildren<Text>()!.text);
            Press(f, finish.returnToMainMenuButton!);
        }
        Assert.Equal(UserActionOnFinish.Nothing, f.gm.UserActionOnFinish);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
    }

    /// <summary>
    /// TryAgain stands for a lost race and NextLevel for a won one; each has its own button on the
    /// finish screen.
    /// </summary>
    [Theory]
    [InlineData(UserActionOnFinish.TryAgain)]
    [InlineData(UserActionOnFinish.NextLevel)]
    public void Racing_again_from_the_finish_screen_starts_a_new_search(UserActionOnFinish action)
    {
        // Two stages a season, so a first place leaves the season open; a loss at stage 0 races again after an interstitial.
        using var f = new MatchFixture(racers: 4, remote: ("LevelWinPoints", "0,5,1000"));
        f.StartRace();
        // For the lost race bot 1 completes its three laps before the human does, which leaves the
        // human in second place. Without this line the human finishes first.
        if (action == UserActionOnFinish.TryAgain) for (int lap = 0; lap < 3; lap++) f.Cross(f.Bot(1));
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        var finish = Ui.finishUi!;
        var button = action == UserActionOnFinish.TryAgain ? finish.tryAgainWithoutVideoButton! : finish.nextMatchButton!;
        Assert.True(f.host.RunUntil(() => button.gameObject.activeSelf, 180));
        // StartRace has already logged a search, so the test looks for one more than before the
        // press.
        int searches = f.events.Count(e => e == "search started");
        Press(f, button);
        Assert.Equal(searches + 1, f.events.Count(e => e == "search started"));
        Assert.True(f.host.RunUntil(() => ShownPanel() == Ui.gamePlayUi, 600), "the search never ended");
    }

    [Fact]
    public void A_press_on_a_button_is_no_jump_and_the_space_bar_is_one()
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        // Gives the human time to land, since the checks below expect it to stand on the ground.
        f.host.Step(30);
        // A control over the race takes the press: the human stays on the ground.
        var extra = GameScreens.CreateCanvas("Test Canvas");
        var button = UiElements.TextButton("Pause", extra, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300f, 200f),
            Color.white, LanguageFont.Create(Languages.EN, Font.Default), out _);
        // Lets the new canvas and button take part in a few frames before they are pressed.
        f.host.Step(2);
        Press(f, button);
        Assert.Equal(PlayerState.OnGround, f.Human.playerState);
        Assert.False(f.Human.GetRigidbody()!.velocity.y > 0f);

        f.host.PressKey(KeyCode.Space);
        f.host.Step(3);
        // An upward speed after a few frames is the sign of a jump, the same measure that had to
        // be absent after the button press.
        Assert.True(f.Human.GetRigidbody()!.velocity.y > 0f, "the space bar did not make the human jump");
    }

    [Fact]
    public void Battle_royale_names_the_racer_about_to_go_out_and_ends_on_the_finish_screen()
    {
        using var f = new MatchFixture(racers: 4,
            remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", "4"), ("ShowEliminatePlayer", "1") });
        f.StartRace();
        Assert.Equal(GameManager.GameMode.battleRoyale, f.gm.gameMode);
        // The built-in settings show the lap count in battle royale too.
        Assert.True(Ui.gamePlayUi!.lapGo!.activeSelf);
        // Three of four racers cross, which puts bot 3, the one left behind, out. The screen then
        // names the last of the three still racing.
        f.Cross(f.Bot(1));
        f.Cross(f.Bot(2));
        f.Cross(f.Human);
        // The ranking pass that reports the last racer takes a few frames.
        f.host.Step(30);
        Assert.True(Ui.gamePlayUi.eliminateGo!.activeSelf);
        Assert.Contains(" is out!", Ui.gamePlayUi.eliminateText!.text);
        // The name sits inside markup, so it is looked for between the closing and opening
        // brackets, and it must belong to a racer still in the race.
        Assert.Contains(f.gm.players.Take(4).Where(p => p.isInRace), p => Ui.gamePlayUi.eliminateText.text.Contains(">" + p.playerName + "<"));

        // In the second lap both bots cross and leave the human behind, so the human goes out at
        // rank 3 and the match ends with two bots still racing.
        f.Cross(f.Bot(1));
        f.Cross(f.Bot(2));
        Assert.True(f.WaitForGameFinished());
        f.host.Step(1);
        Assert.Same(Ui.finishUi, ShownPanel());
        // Racers out fill the board from the bottom, the first out lowest; the places still open show "?".
        var rows = Ui.finishUi!.leaderBoardPanel!.leaderBoardItems.Where(r => r.gameObject.activeSelf).ToList();
        // Bot 3 went out first and takes the bottom row, with the human above it. First and second
        // place are undecided, hence the two question marks.
        Assert.Equal(new[] { "?", "?", "Player1", f.gm.finishedPlayers[0].playerName }, rows.Select(r => r.playerNameText!.text));
        // The first row shows a crown in place of a rank number; the other rows show 2 to 4.
        Assert.Equal(new[] { false, true, true, true }, rows.Select(r => r.rankText!.gameObject.activeSelf));
        Assert.True(rows[0].crownImage!.gameObject.activeSelf);
        Assert.Equal(new[] { "2.", "3.", "4." }, rows.Skip(1).Select(r => r.rankText!.text));
    }

    [Fact]
    public void The_map_picker_keys_choose_the_course_of_the_next_race_and_say_so_on_screen()
    {
        using var f = new MatchFixture(racers: 4, courses: 3, developer: true);
        var developer = SettingsManager.instance!;
        Assert.False(developer.useCustomMap);
        // Each press gets a frame of its own so that it counts separately. Three presses end on
        // map 3 of 3, and the first of them also has to switch the custom map on.
        f.host.PressKey(KeyCode.PageUp);
        f.host.Step(1);
        f.host.PressKey(KeyCode.PageUp);
        f.host.Step(1);
        f.host.PressKey(KeyCode.PageUp);
        f.host.Step(1);
        Assert.True(developer.useCustomMap);
        Assert.StartsWith("Map 3 of 3 (picked)", developer.mapLabel!.text);

        f.host.PressKey(KeyCode.PageDown);
        f.host.Step(1);
        f.StartRace();
        // The course index counts from zero while the label counts from one, so one step back from
        // map 3 gives index 1 and "Map 2 of 3".
        Assert.Equal(1, f.gm.raceCourseIndex);
        Assert.StartsWith("Map 2 of 3 (picked)", developer.mapLabel.text);
    }

    [Fact]
    public void Without_the_developer_option_the_picker_keys_leave_the_course_to_the_remote_list()
    {
        using var f = new MatchFixture(racers: 4, courses: 3);
        // Without the option neither the settings instance nor the picker object exists, so the
        // keys below have nothing to act on.
        Assert.Null(SettingsManager.instance);
        Assert.Null(GameObject.Find("Map Picker"));
        foreach (var key in new[] { KeyCode.F1, KeyCode.PageUp, KeyCode.PageUp, KeyCode.End })
        {
            f.host.PressKey(key);
            f.host.Step(1);
        }
        f.StartRace();
        // The race runs on the first course although the keys were pressed, so the choice did not
        // come from them.
        Assert.Equal(0, f.gm.raceCourseIndex);
    }

    [Fact]
    public void The_start_key_does_nothing_while_a_match_is_under_way()
    {
        using var f = new MatchFixture(racers: 4, developer: true);
        // This first press starts the match, which shows that the key works before the later
        // presses are expected to do nothing.
        f.host.PressKey(KeyCode.Return);
        f.host.Step(2);
        Assert.Equal(1, f.events.Count(e => e == "search started"));
        f.host.Step(60);
        Assert.Same(Ui.searchUi, ShownPanel());
        // Pressed again in the middle of the search, and once more below after the level is
        // created. The counts at the end must still be one search and one level.
        f.host.PressKey(KeyCode.Return);
        f.host.Step(2);
        Assert.True(f.host.RunUntil(() => f.events.Contains("level created"), 600));
        f.host.PressKey(KeyCode.Return);
        f.host.Step(2);
        Assert.Equal(1, f.events.Count(e => e == "search started"));
        Assert.Equal(1, f.events.Count(e => e == "level created"));
    }
}
