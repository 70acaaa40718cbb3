/*
 * Checks how UiManagerNew picks the visible panel and reacts to searching, starting and finishing
 * a race. The constructor builds a canvas with the panels and a FakeScreenFlow in place of the
 * game, then runs a frame so that the manager has started before a test body begins. Tests set
 * values on the fake, call the manager's handlers directly, and read the result from the visible
 * panels, the fake's counters or a return value. The flow is reached through a static property, so
 * it is replaced before each boot.
 */
using GameUI;

namespace Hopstride.Game.Tests.UI;

public sealed class UiManagerNewTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    UiManagerNew manager = null!;
    GameObject platform = null!;
    WorldRecordUi record = null!;
    readonly FakeScreenFlow flow = new();

    public UiManagerNewTests()
    {
        // Assigned before the boot because the manager subscribes to the flow as it starts; the
        // first test expects that single subscription on this fake.
        UiManagerNew.Flow = flow;
        host.Boot(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            // Makes a panel object under the canvas. Its name matters, because Shown returns names
            // and the tests compare them with these strings.
            T Panel<T>(string name) where T : UiPanelBase, new()
            {
                var go = new GameObject(name);
                go.AddComponent<RectTransform>().SetParent(canvas.transform, false);
                return go.AddComponent<T>();
            }
            // The manager is added before its panels exist, which works because Awake waits for
            // the end of the build, when the fields below are filled.
            manager = canvas.AddComponent<UiManagerNew>();
            manager.mainMenuUi = Panel<MainMenuUi>("main");
            manager.finishUi = Panel<FinishUi>("finish");
            manager.searchUi = Panel<SearchUi>("search");
            manager.gamePlayUi = Panel<GamePlayUi>("play");
            manager.worldRecordUi = record = Panel<WorldRecordUi>("record");
            manager.tournamentUi = Panel<TournamentUI>("tour");
            manager.tournamentFinishUi = Panel<TournamentFinishUi>("tourFinish");
            manager.chestRoomUi = Panel<ChestRoomUi>("chest");
            platform = new GameObject("platform");
            manager.searchPlatform = platform;
            manager.danceRewardPanel = new GameObject("dance").AddComponent<DanceRewardPanel>();
        });
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Names of the panels that report themselves shown, in the order of manager.Panels. An empty
    /// array means that no panel is visible.
    /// </summary>
    string[] Shown() => manager.Panels.Where(p => p!.IsShown).Select(p => p!.name).ToArray();

    [Fact]
    public void Starting_shows_the_main_menu_and_subscribes_to_the_match_events()
    {
        Assert.Equal(new[] { "main" }, Shown());
        Assert.Equal(1, flow.subscriptions);
        Assert.Same(manager, UiManagerNew.Instance);
        Assert.NotNull(manager.uiCamera);
    }

    [Theory]
    [InlineData(UiManagerNew.UiPanelType.Finish, "finish")]
    [InlineData(UiManagerNew.UiPanelType.Search, "search")]
    [InlineData(UiManagerNew.UiPanelType.GamePlay, "play")]
    [InlineData(UiManagerNew.UiPanelType.Tournament, "tour")]
    [InlineData(UiManagerNew.UiPanelType.TournamentFinish, "tourFinish")]
    [InlineData(UiManagerNew.UiPanelType.ChestRoom, "chest")]
    [InlineData(UiManagerNew.UiPanelType.Empty, null)]
    public void Show_panel_shows_exactly_one_panel_and_the_platform_only_for_the_search(UiManagerNew.UiPanelType type, string? shown)
    {
        manager.ShowPanel(type);
        // A null name stands for the Empty type, which must hide the main menu without showing
        // anything else.
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, Shown());
        Assert.Equal(type == UiManagerNew.UiPanelType.Search, platform.activeSelf);
        // Being invisible is not enough: the first panel in the list must also take no input and
        // let presses through to what lies behind it, under each of the types listed.
        var group = manager.Panels[0]!.GetComponent<CanvasGroup>()!;
        Assert.False(group.interactable);
        Assert.False(group.blocksRaycasts);
    }

    [Fact]
    public void The_record_panel_keeps_the_visibility_the_scene_gave_it()
    {
        // Without a CanvasGroup the record panel does not count as shown, and asking for
        // WorldRecord hides the main menu but does not add one.
        Assert.Null(record.GetComponent<CanvasGroup>());
        manager.ShowPanel(UiManagerNew.UiPanelType.WorldRecord);
        Assert.Empty(Shown());
        // An alpha of 1 makes the record visible by hand. Switching to the main menu must then
        // leave it alone, whereas the other panels are hidden by a switch.
        record.gameObject.AddComponent<CanvasGroup>().alpha = 1f;
        manager.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        Assert.True(record.IsShown);
    }

    [Fact]
    public void Search_then_race_start_switches_to_the_race_panel()
    {
        manager.OnStartSearching();
        Assert.Equal(new[] { "search" }, Shown());
        Assert.True(platform.activeSelf);
        // With no opponent to wait for, the search ends after its last pause of a second.
        host.Step(50);
        // The pause of one second must still be running after 50 frames and be over by 70, so
        // these counts depend on the host's default frame time. Changing that default means
        // changing them too.
        Assert.Equal(0, flow.gamesStarted);
        host.Step(20);
        Assert.Equal(1, flow.gamesStarted);
        Assert.Equal(new[] { "play" }, Shown());
        manager.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        // The start handler is also called directly from the main menu, to show that the switch
        // does not depend on a search having run before it.
        manager.OnGameStarted();
        Assert.Equal(new[] { "play" }, Shown());
    }

    /// <summary>A lone racer's search is only its last pause: a second, or the offer's time when a rewarded ad is ready.</summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2.5f)]
    public void The_search_waits_its_last_pause_for_the_offer_only_when_a_rewarded_ad_is_ready(bool rewardedReady, float pause)
    {
        flow.activePlayers = 1;
        flow.rewardedReady = rewardedReady;
        // Set in both cases, so the case without a ready ad also proves that the offer's time is
        // ignored and the pause stays at one second.
        FirebaseController.PopupTime = 2.5f;
        float start = Time.time;
        manager.OnStartSearching();
        // The limit of 400 frames turns a search that does not end into a failed assertion instead
        // of an endless loop.
        Assert.True(host.RunUntil(() => flow.gamesStarted == 1, 400));
        // Compared to one decimal, since the race can start only on a frame boundary and the
        // measured time may run slightly over the pause.
        Assert.Equal(pause, Time.time - start, 1);
    }

    [Fact]
    public void A_dance_gift_is_due_every_second_first_place_and_moves_on_even_without_a_dance()
    {
        flow.giftFrequency = 2;
        manager.GameManager_LoadingFinishedEvent();
        var offered = new List<int>();
        for (int win = 1; win <= 6; win++)
        {
            flow.wins = win;
            flow.won = true;
            // At the fourth win there is no dance to give (-1). The gift counter must move on all
            // the same, or the later gifts would shift.
            flow.dance = win == 4 ? -1 : 7;
            int before = manager.LastGiftWinCount;
            manager.OnGameFinished(1, 1);
            // A due gift is recognised by the change of LastGiftWinCount, not by the panel
            // opening, which is why win 4 is in the expected list.
            if (manager.LastGiftWinCount != before) offered.Add(win);
            manager.danceRewardPanel!.Close();
        }
        Assert.Equal(new[] { 2, 4, 6 }, offered);
        // Six ordinary finishes raise the count by one each, with or without a gift.
        Assert.Equal(6, flow.GameCount);
        Assert.Equal(new[] { "finish" }, Shown());
    }

    [Fact]
    public void Bonus_record_and_tournament_races_do_not_count_as_finished_races()
    {
        // Each flag is raised on its own, so one kind of race cannot hide a failure in another.
        // The bonus race must also leave no panel showing.
        flow.bonus = true;
        manager.OnGameFinished(1, 1);
        Assert.Empty(Shown());
        flow.bonus = false;
        flow.record = true;
        manager.OnGameFinished(1, 1);
        flow.record = false;
        flow.tournament = true;
        manager.OnGameFinished(1, 1);
        Assert.Equal(0, flow.GameCount);
    }

    /// <summary>
    /// A frequency of 0 turns the chest room off. The other cases fit a season whose distance from
    /// season 1 divides by the frequency: with 3, season 4 gives 3 and matches, season 5 gives 4
    /// and does not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 7, true)]
    [InlineData(3, 4, true)]
    [InlineData(3, 5, false)]
    public void Chest_room_seasons_follow_the_frequency(int frequency, int season, bool expected)
    {
        flow.chestFrequency = frequency;
        flow.season = season;
        Assert.Equal(expected, manager.WillGoChestRoom());
    }

    [Fact]
    public void The_skin_try_offer_comes_every_fourth_race_when_an_ad_is_ready()
    {
        flow.rewardedReady = true;
        flow.skinTryFrequency = 4;
        flow.rewardedCharacter = 12;
        var results = new List<bool>();
        for (int count = 1; count <= 4; count++)
        {
            flow.GameCount = count;
            results.Add(manager.ShowRewardPanelOnSearch());
        }
        // With an ad ready and a frequency of 4, race counts 1 to 4 all give the offer. The count
        // then stays at 4, so the last check differs only in the missing ad.
        Assert.Equal(new[] { true, true, true, true }, results);
        flow.rewardedReady = false;
        Assert.False(manager.ShowRewardPanelOnSearch());
    }
}
