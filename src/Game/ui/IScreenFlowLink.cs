namespace GameUI;

/// <summary>
/// What the screen manager and the panels read from and ask of the match flow and progression (the game
/// manager, the season manager, the remote settings, the store and the ad facade): the screens' one way to the
/// match, so that each can be tried against a stand-in. The match flow supplies it and subscribes the
/// manager's handlers to its events in <see cref="Subscribe"/>; without one, the screens do nothing of the match.
/// </summary>
public interface IScreenFlowLink : IFinishScreenLink
{
    /// <summary>Adds the manager's four handlers to the match events (game started, game finished, search started, loading finished).</summary>
    void Subscribe(UiManagerNew manager);
    /// <summary>Removes the four handlers from the same events.</summary>
    void Unsubscribe(UiManagerNew manager);

    bool IsBonusMode { get; }
    bool IsRecordMode { get; }
    bool IsTournamentGame { get; }
    /// <summary>The current or last race is a fixed-lap race (otherwise battle royale).</summary>
    bool IsFixedLap { get; }
    /// <summary>Laps of the current or last race.</summary>
    int LapCount { get; }
    /// <summary>Boot loading has ended, so a race may be started.</summary>
    bool LoadFinished { get; }
    /// <summary>A search, countdown, race or finish sequence is running.</summary>
    bool IsMatchUnderWay { get; }
    /// <summary>The last race was lost (the game manager's last game status).</summary>
    bool LastGameLost { get; }
    /// <summary>The season outcome of the last race was a completed level or season.</summary>
    bool LastRaceWon { get; }
    int CurrentSeason { get; }
    int WinCountOnThisSession { get; }
    /// <summary>The persisted finished-race counter.</summary>
    int GameCount { get; set; }
    int GiftFrequency { get; }
    int ChestRoomFrequency { get; }
    int SkinTryFrequency { get; }
    bool RewardedReady { get; }
    /// <summary>Coins collected in this bonus level.</summary>
    int BonusCoinsThisLevel { get; }

    // ---- what the menu, the search and the race HUD read and ask ----
    // The gold balance and the racer count come with the finish screen's link.
    /// <summary>Adds (<paramref name="listen"/> true) or removes a handler of changes to the gold balance.</summary>
    void ListenToGold(Action<int> handler, bool listen);
    /// <summary>The stored nickname.</summary>
    string PlayerName { get; set; }
    /// <summary>The next race from the menu is a bonus level.</summary>
    bool NextIsBonusLevel { get; }
    /// <summary>A season was just completed, so the menu tells of the map it opens; the menu clears it.</summary>
    bool ShowMapPopup { get; set; }
    /// <summary>The map ids of the remote map list, in order (ids from 1).</summary>
    IReadOnlyList<int> MapList { get; }
    /// <summary>The course indexes (map id − 1) of the completed maps.</summary>
    IReadOnlyCollection<int> CompletedMapIndexes { get; }
    /// <summary>Opens the consent and privacy window.</summary>
    void GoToPP();
    /// <summary>A rewarded ad; <paramref name="done"/> is told whether it was earned.</summary>
    void ShowRewarded(string placement, Action<bool> done);
    int GetAnimationIDForFreeGift();
    int GetRewardedCharacterID();
    /// <summary>Runs the frame-rate sampler and starts the race on the map chosen when the search started.</summary>
    void StartGame();
    /// <summary>The main menu's play: a search for a normal race, or the bonus level that is due.</summary>
    void StartSearching();
    /// <summary>The player's choice on the finish screen.</summary>
    void SetUserActionOnFinish(UserActionOnFinish action);
    /// <summary>The player's racer starts its next race boosted.</summary>
    void GrantStartBoost();
    /// <summary>The player's racer runs its next race once as character model <paramref name="modelId"/> in <paramref name="shirt"/>.</summary>
    void GrantCharacterTry(int modelId, Texture? shirt);
}
