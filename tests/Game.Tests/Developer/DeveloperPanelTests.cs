/*
 * Checks the developer panel from two sides: what the race flow does when the panel is absent,
 * untouched or changed, and what each panel operation does to the game. Tests start a
 * MatchFixture, with developer set to true when they need the panel, change a switch and then
 * often start a race, because many of the values take effect while a race is being set up. Remote
 * values go in through the fixture's constructor, so they are in place before the panel copies
 * them. The static instances need a live fixture, so one is made first.
 */
using Hopstride.Meta;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Developer;

/// <summary>The developer panel: what its presence changes in the race flow, and its operations.</summary>
public sealed class DeveloperPanelTests
{
    static ThemeManager Themes => ThemeManager.instance!;
    static SettingsManager Panel => SettingsManager.instance!;

    /// <summary>
    /// Gives the visible background as an index, 0 tiled, 1 one colour, 2 gradient, matching the
    /// order of the array. It also fails the test if no plane or more than one is active.
    /// </summary>
    static int ShownPlane()
    {
        var planes = new[] { Themes.bgPlaneTileTexture!, Themes.bgPlaneOneColor!, Themes.bgPlaneGradinet! };
        Assert.Single(planes, p => p.activeSelf);
        return Array.FindIndex(planes, p => p.activeSelf);
    }

    /// <summary>
    /// NoPanel is a normal run, PanelAtStart a developer run with nothing touched, and PanelChanged
    /// the same run after the row's switch is set.
    /// </summary>
    public enum Column { NoPanel, PanelAtStart, PanelChanged }

    /// <summary>
    /// One row a reader of the panel, three columns: a normal run (no panel), a developer run with the panel
    /// untouched, and the panel's switch changed. A developer run looks like a normal run until a control is
    /// touched; only the marks differ, showing in world-record runs too.
    /// </summary>
    [Theory]
    [InlineData("map choice", Column.NoPanel, "0")]
    [InlineData("map choice", Column.PanelAtStart, "0")]
    [InlineData("map choice", Column.PanelChanged, "2")]
    [InlineData("theme step", Column.NoPanel, "advances")]
    [InlineData("theme step", Column.PanelAtStart, "advances")]
    [InlineData("theme step", Column.PanelChanged, "stays")]
    [InlineData("background step", Column.NoPanel, "1")]
    [InlineData("background step", Column.PanelAtStart, "1")]
    [InlineData("background step", Column.PanelChanged, "2")]
    [InlineData("fixed-lap racers", Column.NoPanel, "4")]
    [InlineData("fixed-lap racers", Column.PanelAtStart, "4")]
    [InlineData("fixed-lap racers", Column.PanelChanged, "1")]
    [InlineData("bot hardness", Column.NoPanel, "adaptive")]
    [InlineData("bot hardness", Column.PanelAtStart, "adaptive")]
    [InlineData("bot hardness", Column.PanelChanged, "37")]
    [InlineData("props", Column.NoPanel, "hidden")]
    [InlineData("props", Column.PanelAtStart, "hidden")]
    [InlineData("props", Column.PanelChanged, "shown")]
    [InlineData("marks", Column.NoPanel, "remote off")]
    [InlineData("marks", Column.PanelAtStart, "remote off")]
    [InlineData("marks", Column.PanelChanged, "shown")]
    [InlineData("marks in a world-record run", Column.NoPanel, "hidden")]
    [InlineData("marks in a world-record run", Column.PanelAtStart, "shown")]
    [InlineData("elimination display", Column.NoPanel, "remote off")]
    [InlineData("elimination display", Column.PanelAtStart, "remote off")]
    [InlineData("elimination display", Column.PanelChanged, "shown")]
    [InlineData("race timer", Column.NoPanel, "none")]
    [InlineData("race timer", Column.PanelAtStart, "running")]
    public void A_developer_run_reads_like_a_normal_run_until_the_panel_changes(string reader, Column column, string expected)
    {
        bool developer = column != Column.NoPanel;
        bool changed = column == Column.PanelChanged;
        // The remote background is 1 in every row, so plane 1 shows that the remote value was used
        // and plane 2 that the panel's choice held.
        var remote = new List<(string, string)> { ("BackgroundType", "1") };
        // Remote switches off, so the panel's copies are seen to follow them.
        if (reader is "marks" or "elimination display") remote.AddRange(new[] { ("IndicatorOn", "0"), ("ShowEliminatePlayer", "0") });
        // Three courses are needed for the map choice of index 2, and four racers make the
        // fixed-lap count differ from the one-player count. The props holder is added by
        // configure, because the first course needs one for the props rows.
        using var f = new MatchFixture(racers: 4, courses: 3, developer: developer,
            configure: gm => gm.levels[0]!.props = PropsOf(gm.levels[0]!), remote: remote.ToArray());
        Assert.Equal(developer, SettingsManager.instance != null);
        var panel = SettingsManager.instance;

        switch (reader)
        {
            case "map choice":
                if (changed)
                {
                    // The course is picked first and the switch turned on after it; without the
                    // switch the race would run on course 0.
                    f.gm.currentLevelIndex = 2;
                    panel!.ChangeCustomMapStatus(true);
                }
                f.StartRace();
                Assert.Equal(expected, f.gm.raceCourseIndex.ToString());
                break;
            case "theme step":
                if (changed) panel!.ChangeCustomThemeStatus(true);
                // Read before the race starts, since a normal start moves the index on by itself.
                int index = Themes.themeIndex;
                f.StartRace();
                Assert.Equal(expected, Themes.themeIndex > index ? "advances" : "stays");
                break;
            case "background step":
                if (changed)
                {
                    panel!.ChangeCustomBGStatus(true);
                    // Shows plane 2 by hand. With the custom background on, starting the race must
                    // leave it there instead of going back to the remote's plane 1.
                    Themes.ShowBackgroundPlane(2);
                }
                f.StartRace();
                Assert.Equal(expected, ShownPlane().ToString());
                break;
            case "fixed-lap racers":
                if (changed) panel!.OnePlayerToggle(true);
                f.StartRace();
                Assert.Equal(expected, f.gm.activePlayerCount.ToString());
                break;
            case "bot hardness":
                if (changed) panel!.ChangeAiValue(37.9f);
                f.StartRace();
                // The hardness can be read only after the start, when the bots have their places
                // in the race.
                var bots = f.gm.GetActivePlayers().Where(p => p.isAIPlayer).Select(p => p.aiPlayer!.GetHardnessLevel()).ToList();
                Assert.NotEmpty(bots);
                // Bots that do not all stand at 37 count as adaptive. The slider value 37.9 is cut
                // to 37 before it reaches them.
                Assert.Equal(expected, bots.All(h => h == 37f) ? "37" : "adaptive");
                break;
            case "props":
                if (changed) panel!.ChangeUsePropsStatus(true);
                f.StartRace();
                Assert.Equal(expected, f.gm.currentLevel!.props!.activeSelf ? "shown" : "hidden");
                break;
            case "marks":
                if (changed) panel!.ChangeIndicatorStatus(true);
                f.StartRace();
                Assert.Equal(expected, f.Human.ShowIndicator() ? "shown" : "remote off");
                break;
            case "marks in a world-record run":
                // This reader needs its own way into the race, so it waits until the course is
                // being played. It has no changed column: the panel's presence alone makes the
                // marks show.
                f.gm.StartGameToWorldRecord(1);
                Assert.True(f.host.RunUntil(() => f.gm.currentLevel is { isGamePlaying: true }, 600));
                Assert.Equal(expected, f.Human.ShowIndicator() ? "shown" : "hidden");
                break;
            case "elimination display":
                if (changed) panel!.ChangeEliminatePlayerStatus(true);
                // No race is started. The panel's copy decides when there is a panel, otherwise
                // the remote switch does, and both are off until the panel is changed.
                Assert.Equal(expected, (panel?.showEliminatePlayer ?? FirebaseController.ShowEliminatePlayer) ? "shown" : "remote off");
                break;
            case "race timer":
                f.StartRace();
                var timer = TimerDravel.instance;
                // A missing timer and a stopped one are told apart, because a normal run must have
                // no timer at all.
                Assert.Equal(expected, timer == null ? "none" : timer.timerActive ? "running" : "stopped");
                break;
            default:
                // A misspelt reader name in a data row fails loudly instead of passing with
                // nothing checked.
                throw new ArgumentException(reader);
        }
    }

    /// <summary>A props holder under the course, so the course set-up has something to show or hide.</summary>
    static GameObject PropsOf(Level level)
    {
        var props = new GameObject("Props");
        // Parented to the course without keeping the world position, so the holder sits at the
        // course's own origin.
        props.transform.SetParent(level.transform, false);
        return props;
    }

    [Fact]
    public void The_panel_copies_the_remote_switches_when_loading_ends_not_when_it_is_made()
    {
        using var f = new MatchFixture(developer: true,
            remote: new[] { ("IndicatorOn", "0"), ("ShowEliminatePlayer", "1"), ("ShadowOn", "0") });
        // The three remote values are deliberately mixed, 0, 1 and 0, so defaults that were all on
        // or all off could not pass.
        Assert.False(Panel.showIndicator);
        Assert.True(Panel.showEliminatePlayer);
        Assert.False(Panel.showShadow);
        // -1 means no bot value has been chosen. Only a value above zero replaces the adaptive
        // hardness.
        Assert.Equal(-1, Panel.aiValue);
        Assert.False(Panel.useCustomMap || Panel.useMarketingMaps || Panel.useCustomTheme || Panel.useCustomBG
                     || Panel.useProps || Panel.isOnePlayer);
    }

    [Fact]
    public void A_normal_run_has_no_developer_object_and_its_keys_do_nothing()
    {
        using var f = new MatchFixture(racers: 4, courses: 3);
        Assert.Null(GameObject.Find(DeveloperTools.ObjectName));
        Assert.Null(SettingsManager.instance);
        Assert.Null(TimerDravel.instance);
        Assert.Null(PhysicsSimulation.Instance);
        Assert.Empty(Object.FindObjectsOfType<NavPathPreview>());
        Assert.Empty(Object.FindObjectsOfType<DravelSceneGec>());
        foreach (var key in new[] { KeyCode.F1, KeyCode.L, KeyCode.P })
        {
            // The key is pressed and a frame is run each time, so a listener left in a normal run
            // would have the chance to react.
            f.host.PressKey(key);
            f.host.Step(1);
        }
        Assert.Null(f.host.RestartArguments);
        Assert.Null(GameObject.Find("Developer Panel"));
    }

    [Fact]
    public void F1_shows_and_hides_the_panel_over_every_screen_and_a_press_on_it_is_no_jump()
    {
        using var f = new MatchFixture(developer: true);
        // The view exists from the start and is only hidden, so it can be fetched before F1 is
        // pressed.
        var view = Panel.view!;
        Assert.False(view.Shown);
        f.host.PressKey(KeyCode.F1);
        f.host.Step(1);
        Assert.True(view.Shown);
        Assert.True(view.root!.GetComponentInParent<Canvas>()!.sortingOrder > 0);

        f.StartRace();
        f.host.Step(30);
        var human = f.Human;
        // The time of the last jump serves as the signal: unchanged means the tap was taken by the
        // panel, changed means it reached the game.
        float lastJump = human.GetLastJumpTime();
        // Halfway down the screen, a third of the panel's width in (the panel hangs from the top left).
        f.host.Tap(new Vector2(200f, 360f));
        f.host.Step(1);
        Assert.Equal(lastJump, human.GetLastJumpTime());
        // The same press beside the panel is a jump.
        f.host.Tap(new Vector2(1000f, 360f));
        f.host.Step(1);
        Assert.NotEqual(lastJump, human.GetLastJumpTime());

        f.host.PressKey(KeyCode.F1);
        f.host.Step(1);
        Assert.False(view.Shown);
    }

    // ---- the operations ----

    [Fact]
    public void With_three_marketing_courses_next_wraps_and_previous_stops_at_the_first()
    {
        using var f = new MatchFixture(courses: 2, developer: true, marketingCourses: 3);
        // The marketing courses are counted apart but sit in the same list, behind the normal
        // ones: 2 + 3 = 5.
        Assert.Equal(3, Panel.marketingLevelCount);
        Assert.Equal(5, f.gm.levels.Count);
        // Before the first move the label reads Map 0; after a move it shows the id plus one, so
        // id 0 then reads Map 1.
        Assert.Equal("Map 0", Panel.marketingMapText!.text);

        Panel.GoToNextMarketingMap();
        Panel.GoToNextMarketingMap();
        Assert.Equal(2, Panel.marketingMapID);
        // From id 2, the last of three, the next step wraps to 0. Going back from 0 does not wrap
        // to 2.
        Panel.GoToNextMarketingMap();
        Assert.Equal(0, Panel.marketingMapID);
        Assert.Equal("Map 1", Panel.marketingMapText.text);
        Panel.GoToPrevMarketingMap();
        Assert.Equal(0, Panel.marketingMapID);

        // Id 1 is chosen before the switch is turned on. The race index is the normal count plus
        // the id, 2 + 1 = 3.
        Panel.GoToNextMarketingMap();
        Panel.ChangeCustomMarketingMapStatus(true);
        f.StartRace();
        // Marketing course 1 is the second after the two normal ones.
        Assert.Equal(3, f.gm.raceCourseIndex);
    }

    [Fact]
    public void With_no_marketing_course_next_and_previous_change_nothing_and_the_map_choice_ignores_the_switch()
    {
        using var f = new MatchFixture(courses: 3, developer: true);
        Assert.Equal(0, Panel.marketingLevelCount);
        // With a count of zero there is nothing to wrap around, so repeated presses must leave the
        // id at 0 and the label untouched.
        for (int i = 0; i < 4; i++) Panel.GoToNextMarketingMap();
        Panel.GoToPrevMarketingMap();
        Assert.Equal(0, Panel.marketingMapID);
        Assert.Equal("Map 0", Panel.marketingMapText!.text);

        Panel.ChangeCustomMarketingMapStatus(true);
        f.StartRace();
        // The switch is on but has no course to point at, so the choice falls back to the normal
        // map index.
        Assert.Equal(0, f.gm.currentMapIndex);
        Assert.Equal(0, f.gm.raceCourseIndex);
    }

    [Fact]
    public void The_background_button_shows_tiled_one_colour_gradient_then_tiled_again()
    {
        using var f = new MatchFixture(developer: true);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Panel.ChangeBG();
            seen.Add(ShownPlane());
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
        // The index counts presses and does not wrap; the plane comes from its place in the cycle
        // of three, so the fourth press shows plane 0 again.
        Assert.Equal(4, Panel.bgIndex);
    }

    [Fact]
    public void Marketing_maps_on_turn_the_custom_background_off_and_it_can_come_back_on()
    {
        using var f = new MatchFixture(developer: true);
        Panel.ChangeCustomBGStatus(true);
        // Turning marketing maps on clears the custom background as a side effect. The rule works
        // only at that moment: both can be on afterwards, and turning marketing maps off leaves
        // the background alone.
        Panel.ChangeCustomMarketingMapStatus(true);
        Assert.False(Panel.useCustomBG);
        Panel.ChangeCustomBGStatus(true);
        Assert.True(Panel.useCustomBG && Panel.useMarketingMaps);
        Panel.ChangeCustomMarketingMapStatus(false);
        Assert.True(Panel.useCustomBG);
    }

    [Theory]
    [InlineData(37.9f, 37, true)]
    [InlineData(0f, 0, false)]
    public void A_bot_value_is_truncated_and_only_a_value_above_zero_replaces_every_bots_hardness(float slider, int stored, bool replaces)
    {
        using var f = new MatchFixture(racers: 4, developer: true);
        Panel.ChangeAiValue(slider);
        // Cut, not rounded: 37.9 is stored as 37, while the label keeps the slider's raw value
        // with a decimal point.
        Assert.Equal(stored, Panel.aiValue);
        Assert.Equal("Ai value: " + slider.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.aiValueText!.text);
        f.StartRace();
        var hardness = f.gm.GetActivePlayers().Where(p => p.isAIPlayer).Select(p => p.aiPlayer!.GetHardnessLevel()).ToList();
        // Four racers less the human leave three bots.
        Assert.Equal(3, hardness.Count);
        // For the slider at 0 the bots keep their adaptive levels, so they are not all at 37.
        Assert.Equal(replaces, hardness.All(h => h == 37f));
    }

    [Theory]
    [InlineData(true, GameManager.GameMode.battleRoyale)]
    [InlineData(false, GameManager.GameMode.fixedLap)]
    public void The_game_mode_switch_sets_both_mode_fields(bool on, GameManager.GameMode mode)
    {
        using var f = new MatchFixture(developer: true);
        Panel.ChangeGameMode(on);
        Assert.Equal(mode, f.gm.gameMode);
        // The default is changed along with the current mode, so setting just one of the two
        // fields would fail here.
        Assert.Equal(mode, f.gm.defaultGameMode);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, SettingsManager.FixedLapCountWhenNotAlone)]
    [InlineData(false, true, 6)]
    public void The_one_player_switch_sets_the_racer_count(bool alone, bool battleRoyale, int count)
    {
        // Eight racers exist, so the battle-royale count of 6 can only have come from the remote
        // value.
        using var f = new MatchFixture(racers: 8, developer: true, remote: ("BR_PlayerCount", "6"));
        // The mode is set first because the toggle works out the count from it: 1 when alone,
        // otherwise the fixed-lap constant or the remote battle-royale number.
        Panel.ChangeGameMode(battleRoyale);
        Panel.OnePlayerToggle(alone);
        Assert.Equal(count, f.gm.activePlayerCount);
    }

    [Fact]
    public void A_one_player_search_fills_no_opponent_slot()
    {
        using var f = new MatchFixture(racers: 4, developer: true);
        Panel.OnePlayerToggle(true);
        f.StartRace();
        Assert.Equal(1, f.gm.activePlayerCount);
        Assert.Single(f.gm.GetActivePlayers());
        // Slot 0 is the human. The other slots still hold their bots, but the search must leave
        // them inactive.
        Assert.All(f.gm.players.Skip(1), bot => Assert.False(bot.isPlayerActive));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_old_theme_switch_picks_the_list_the_theme_button_applies(bool old)
    {
        using var f = new MatchFixture(developer: true);
        Panel.ChangeOldTheme(old);
        // The switch writes to the remote setting itself, with the sense turned round: old on
        // means NewTheme off.
        Assert.Equal(!old, FirebaseController.NewTheme);
        int index = Themes.themeIndex;
        Panel.ChangeTheme();
        var list = old ? Themes.themes.Select(t => t.name) : Themes.newThemes.Select(t => t.name);
        Assert.Equal(index + 1, Themes.themeIndex);
        // The theme applied belongs to the index before the step, taken modulo the list length, so
        // the index may grow without limit. With 5 themes, for example, index 7 would apply the
        // one at position 2.
        Assert.Equal(list.ElementAt(index % list.Count()), Themes.appliedTheme);
    }

    [Fact]
    public void The_camera_slider_starts_at_the_camera_distance_and_reaches_the_follower()
    {
        using var f = new MatchFixture(developer: true, remote: ("CameraDistance", "28"));
        var slider = Panel.view!.sliders["Camera distance"];
        var follower = CameraFollower.Instance!;
        Assert.Equal(28f, slider.value);
        Assert.Equal(SettingsManager.MaxCameraDistance(follower), slider.maxValue);
        // At the top of the range the resting camera is still inside the catch-up distance.
        float ahead = 1.5f * follower.moveDistance;
        Assert.True(MathF.Sqrt(slider.maxValue * slider.maxValue + follower.height * follower.height + ahead * ahead) < follower.snapDistance);

        // Setting the value on the slider, not on the panel, covers the link from the control to
        // both the follower and the label.
        slider.value = 33f;
        Assert.Equal(33f, follower.zDistance);
        Assert.Equal("Camera distance: 33", Panel.distanceText!.text);
    }

    [Fact]
    public void The_bot_level_label_names_the_adaptive_level()
    {
        using var f = new MatchFixture(developer: true);
        // Switching the component off and on makes it write the label again, so the text matches
        // the current adaptive level.
        Panel.enabled = false;
        Panel.enabled = true;
        Assert.Equal("AI Level: " + AILevels.CurrentAILevel, Panel.aiLevelText!.text);
    }

    [Fact]
    public void The_gold_button_adds_500()
    {
        using var f = new MatchFixture(developer: true);
        int gold = f.gm.GoldCount;
        // Clicks the button itself, so a missing or wrong handler fails the test as well as a
        // wrong amount.
        Panel.view!.buttons["+500 gold"].onClick.Invoke();
        Assert.Equal(gold + 500, f.gm.GoldCount);
    }

    [Fact]
    public void The_paths_page_runs_a_jump_from_the_human_on_the_current_course_and_leaves_the_race_alone()
    {
        using var f = new MatchFixture(racers: 2, developer: true);
        f.StartRace();
        f.host.Step(20);
        var buttons = Panel.view!.buttons;
        // Copied before the simulation runs. It is both the expected start of the jump path and
        // the mark the racer must have passed at the end.
        var human = f.Human.transform.position;
        // The start point has to be taken over before the jump is run, so the order of these two
        // clicks matters.
        buttons["At human"].onClick.Invoke();
        buttons["Jump"].onClick.Invoke();
        var sim = PhysicsSimulation.Instance!;
        Assert.True(sim.movePoints.Count > 10);
        Assert.Equal(human.x, sim.movePoints[0].x, 3);
        // The simulation works on the course being raced but with colliders copied for it, so the
        // count must be above zero.
        Assert.Same(f.gm.currentLevel, sim.World.course);
        Assert.True(sim.World.copiedColliders > 0);
        // The simulated racer is a separate one: it is not in the match's list and is not playing,
        // so it cannot take part in the race.
        Assert.DoesNotContain(sim.testPlayer!.control, f.gm.players);
        Assert.False(sim.testPlayer.control!.isGamePlaying);
        f.host.Step(5);
        // The real racer has kept moving forward, so running the simulation neither stopped the
        // race nor moved the player back.
        Assert.True(f.Human.transform.position.x > human.x);
    }

    [Fact]
    public void The_course_picker_stops_at_the_last_normal_course_and_jumps_to_either_end()
    {
        using var f = new MatchFixture(courses: 3, developer: true, marketingCourses: 2);
        var buttons = Panel.view!.buttons;
        // Five presses would pass all five courses, but the picker stops at index 2, the last
        // normal one, and does not enter the marketing courses. The label counts from one, hence
        // Map 3.
        for (int i = 0; i < 5; i++) buttons["Next"].onClick.Invoke();
        Assert.Equal(2, f.gm.currentLevelIndex);
        Assert.Equal("Map 3", Panel.view.mapText!.text);
        buttons["First"].onClick.Invoke();
        Assert.Equal(0, f.gm.currentLevelIndex);
        // Pressed at index 0, where going back must hold rather than wrap to the end.
        buttons["Prev"].onClick.Invoke();
        Assert.Equal(0, f.gm.currentLevelIndex);
        buttons["Last"].onClick.Invoke();
        Assert.Equal(2, f.gm.currentLevelIndex);
    }
}
