/*
 * Answers the screens from settable fields and records what they request, without running a match.
 * Most requests only count or store, so a test that needs a follow-up state sets it itself. Gold
 * is the exception: assigning GoldCount also calls the registered listeners.
 */
using GameUI;

namespace Hopstride.Game.Tests.UI;

/// <summary>A stand-in for the match flow behind the screens: settable answers, and counts of what was asked.</summary>
sealed partial class FakeScreenFlow : IScreenFlowLink
{
    public int subscriptions, gamesStarted, searchesStarted, giftFrequency, chestFrequency, season = 2, wins, dance = 7, skinTryFrequency, rewardedCharacter = -1, lapCount = 3;
    public bool bonus, record, tournament, won, rewardedReady, fixedLap = true, loadFinished = true, matchUnderWay;
    public readonly List<UserActionOnFinish> choices = new();
    /// <summary>
    /// Goes up here and down on Unsubscribe, so 0 means the two calls are balanced.
    /// </summary>
    public void Subscribe(UiManagerNew manager) => subscriptions++;
    public void Unsubscribe(UiManagerNew manager) => subscriptions--;
    public bool IsBonusMode => bonus;
    public bool IsRecordMode => record;
    public bool IsTournamentGame => tournament;
    public bool IsFixedLap => fixedLap;
    public int LapCount => lapCount;
    public bool LoadFinished => loadFinished;
    public bool IsMatchUnderWay => matchUnderWay;
    public bool LastGameLost => false;
    public bool LastRaceWon => won;
    public int CurrentSeason => season;
    public int WinCountOnThisSession => wins;
    public int GameCount { get; set; }
    public int GiftFrequency => giftFrequency;
    public int ChestRoomFrequency => chestFrequency;
    public int SkinTryFrequency => skinTryFrequency;
    public bool RewardedReady => rewardedReady;
    public int BonusCoinsThisLevel => 0;
    /// <summary>
    /// Setting this field directly changes the balance without telling the listeners; GoldCount is
    /// the way that notifies them.
    /// </summary>
    public int gold = 200;
    public int GoldCount
    {
        get => gold;
        set
        {
            gold = value;
            // Loops over a copy, because a handler may add or remove listeners while it is being
            // called, which would break a loop over the list itself.
            foreach (var listener in goldListeners.ToArray()) listener(value);
        }
    }
    public readonly List<Action<int>> goldListeners = new();
    public void ListenToGold(Action<int> handler, bool listen)
    {
        // Removing first keeps one entry for a handler that registers twice, and makes listen =
        // false a plain removal that does nothing for an unknown handler.
        goldListeners.Remove(handler);
        if (listen) goldListeners.Add(handler);
    }
    public string PlayerName { get; set; } = "Player1";
    public bool nextIsBonus, showMapPopup;
    public bool NextIsBonusLevel => nextIsBonus;
    public bool ShowMapPopup { get => showMapPopup; set => showMapPopup = value; }
    public List<int> mapList = new() { 1, 2, 3 };
    public List<int> completed = new();
    public IReadOnlyList<int> MapList => mapList;
    public IReadOnlyCollection<int> CompletedMapIndexes => completed;
    public int activePlayers = 4;
    public int ActivePlayerCount => activePlayers;
    public int privacyWindows;
    public void GoToPP() => privacyWindows++;
    /// <summary>What a rewarded ad answers; null keeps the answer back in <see cref="pendingRewarded"/>.</summary>
    public bool? rewardedAnswer = true;
    public readonly List<string> rewardedPlacements = new();
    /// <summary>
    /// Holds just the latest unanswered callback; a test invokes it to deliver the ad's result
    /// later. Both ShowRewarded overloads write here.
    /// </summary>
    public Action<bool>? pendingRewarded;
    /// <summary>
    /// With an answer set, done runs before this returns, so a screen sees the result within the
    /// button press.
    /// </summary>
    public void ShowRewarded(string placement, Action<bool> done)
    {
        rewardedPlacements.Add(placement);
        if (rewardedAnswer is { } earned) done(earned);
        else pendingRewarded = done;
    }
    public int GetAnimationIDForFreeGift() => dance;
    public int GetRewardedCharacterID() => rewardedCharacter;
    public void StartGame() => gamesStarted++;
    public void StartSearching() => searchesStarted++;
    public void SetUserActionOnFinish(UserActionOnFinish action) => choices.Add(action);
    public bool startBoost;
    /// <summary>
    /// Null until a character try is granted, then the model and shirt handed over last.
    /// </summary>
    public (int model, Texture? shirt)? characterTry;
    public void GrantStartBoost() => startBoost = true;
    public void GrantCharacterTry(int modelId, Texture? shirt) => characterTry = (modelId, shirt);
}
