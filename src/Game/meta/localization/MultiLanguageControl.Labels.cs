/*
 * Holds references to the screens' fixed texts and fills them with words in one pass.
 * SetStaticLabelTexts looks up one table key at a time through GetText and hands the result to
 * Label, which writes it into each text object passed along. The fields are the only link between
 * the two sides, so a screen has to point them at its objects before the pass runs; a label
 * assigned later keeps its own text until the next pass. Nothing here watches the language, so a
 * change of language shows on these labels only after another call.
 */
namespace Hopstride;

public sealed partial class MultiLanguageControl
{
    // The screens' fixed labels; the screens own the text objects and these fields point at them.
    public Text? tapToStartText;
    /// <summary>
    /// A field gets its text only through its argument in SetStaticLabelTexts; declaring a new one
    /// here without adding it there leaves that label unwritten.
    /// </summary>
    public Text? newMapUnlockedText;
    public Text? newMapOkText;
    public Text? bonusTipText;
    public Text? earnedBonusTitle;
    public Text? bonusRaceAgainText;
    public Text? recordFinishPlayAgainText;
    public Text? bonusNextRaceText;
    public Text? rateUsTitle;
    public Text? dontRateButtonText;
    public Text? rateButtonText;
    public Text? leaderboardText;
    public Text? tryAgainWithVideoText;
    public Text? tryAgainText;
    public Text? seasonCompletedText;
    public Text? seasonCompletedNewForFinishUi;
    public Text? nextRaceText;
    public Text? nextGameText;
    public Text? nextGameNewForFinishUi;
    public Text? returnToMainMenuText;
    public Text? exitButtonForTournament;
    public Text? exitButtonForChampions;
    public Text? waitingForOthersText;
    /// <summary>
    /// A banner or title with an underlay takes two fields, and both belong in the same Label call;
    /// writing one alone would leave the two copies showing different words.
    /// </summary>
    public Text? finalLapText;
    public Text? finalLapTextUnderlay;
    public Text? loadingBonusText;
    public Text? loadingBonusTitle;
    public Text? loadingBonusTitleUnderlay;
    public Text? bonusFinishTitle;
    public Text? bonusFinishTitleUnderlay;
    public Text? mainMenuBonusText;
    public Text? mainMenuBonusTextUnderlay;
    /// <summary>
    /// The three level labels and their underlays are separate from the bonus titles above, since
    /// they take another key and so another word.
    /// </summary>
    public Text? loadingBonusLevelText;
    public Text? loadingBonusLevelTextUnderlay;
    public Text? bonusFinishLevelText;
    public Text? bonusFinishLevelTextUnderlay;
    public Text? mainMenuBonusLevelText;
    public Text? mainMenuBonusLevelTextUnderlay;
    public Text? finishUiWorldRecordText;
    public Text? selectedMapWorldRecordText;
    public Text? recordFinishWorldRecordText;
    public Text? finishUiPersonalRecordText;
    public Text? selectedMapPersonalRecordText;
    public Text? recordFinishPersonalRecordText;
    public Text? selectedMapPercentileText;
    public Text? recordFinishPercentileText;
    public Text? selectedMapBreakRecordText;
    public Text? recordFinishRaceTimeText;
    public Text? gamePlayLapText;
    public Text? passSeasonText;
    public Text? nextMapText;
    public Text? playMatchText;
    public Text? youWinText;
    public Text? quarterFinalText;
    public Text? semiFinalText;
    public Text? finalText;
    public Text? youLoseText;
    public Text? tournamentEliminatedText;
    public Text? championText;
    public Text? yourRewardText;
    public Text? rewardFinishUi;
    public Text? passLevelText;
    public Text? passLevelRewardedText;
    public Text? congrulationsText;
    public Text? unlockedText;
    public Text? playText;
    public Text? getCoinTitle;
    public Text? getCoin2ButtonText;
    public Text? dailyRewardTitleText;
    public Text? comeBackTomorrowText;
    /// <summary>
    /// Five separate objects that receive the same word, so they differ on screen only by what is
    /// set outside this pass.
    /// </summary>
    public Text? day1Text;
    public Text? day2Text;
    public Text? day3Text;
    public Text? day4Text;
    public Text? day5Text;
    public Text? claimRewardText;
    public Text? x2RewardText;
    public Text? watchVideoText;
    public Text? bestRewardTitle;
    public Text? chooseAChestText;
    public Text? chestRoomTitle;
    public Text? chestRoomButtonText;
    public Text? getDanceTitleText;
    public Text? useForGetDancePanel;
    public Text? claimForGetDancePanel;
    public Text? noThanksTextForGetDancePanel;
    public Text? noThanksForFinishUi;
    public Text? tournamentReviveText;
    public Text? tournamentCollectX2;
    public Text? skinTryButtonText;
    /// <summary>Kept as authored: the second coin button's label is written, this one is not.</summary>
    public Text? getCoinButtonText;

    /// <summary>Writes every fixed label from the table; a title and its underlay copy get the same text.</summary>
    public void SetStaticLabelTexts()
    {
        Label(GetText("tapToStart"), tapToStartText);
        Label(GetText("newMapUnlocked"), newMapUnlockedText);
        Label(GetText("ok"), newMapOkText);
        Label(GetText("collectCoins"), bonusTipText);
        Label(GetText("youEarned"), earnedBonusTitle);
        // One key can serve several screens: the lookup runs once and both labels get the same
        // string, so changing this table entry changes both buttons.
        Label(GetText("playAgain"), bonusRaceAgainText, recordFinishPlayAgainText);
        Label(GetText("nextRace"), bonusNextRaceText);
        Label(GetText("rateUs"), rateUsTitle);
        Label(GetText("dontRate"), dontRateButtonText);
        Label(GetText("rate"), rateButtonText);
        Label(GetText("leaderboard"), leaderboardText);
        // Both try-again labels read the raceAgain entry, while bonusRaceAgainText above reads
        // playAgain; the field names do not tell which key is used.
        Label(GetText("raceAgain"), tryAgainWithVideoText, tryAgainText);
        Label(GetText("seasonCompleted"), seasonCompletedText, seasonCompletedNewForFinishUi);
        // nextRaceText takes the nextGame entry along with the two next-game labels; the nextRace
        // entry reaches only bonusNextRaceText.
        Label(GetText("nextGame"), nextRaceText, nextGameText, nextGameNewForFinishUi);
        // The return-to-menu label shares the word for exit with the tournament and champions
        // buttons.
        Label(GetText("exit"), returnToMainMenuText, exitButtonForTournament, exitButtonForChampions);
        Label(GetText("waitingOthers"), waitingForOthersText);
        Label(GetText("finalLap"), finalLapText, finalLapTextUnderlay);
        // The dots are added after the lookup, so a table entry that carried its own would show
        // them twice: "Loading" becomes "Loading...".
        Label(GetText("loading") + "...", loadingBonusText);
        Label(GetText("bonus"), loadingBonusTitle, loadingBonusTitleUnderlay, bonusFinishTitle, bonusFinishTitleUnderlay, mainMenuBonusText, mainMenuBonusTextUnderlay);
        // Only the bare word is written, without a level number, and it replaces whatever the
        // label held; a number placed in the same text object before this pass would be lost.
        Label(GetText("level"), loadingBonusLevelText, loadingBonusLevelTextUnderlay, bonusFinishLevelText, bonusFinishLevelTextUnderlay, mainMenuBonusLevelText, mainMenuBonusLevelTextUnderlay);
        Label(GetText("worldRecord"), finishUiWorldRecordText, selectedMapWorldRecordText, recordFinishWorldRecordText);
        Label(GetText("personalRecord"), finishUiPersonalRecordText, selectedMapPersonalRecordText, recordFinishPersonalRecordText);
        Label(GetText("percentile"), selectedMapPercentileText, recordFinishPercentileText);
        Label(GetText("breakRecord"), selectedMapBreakRecordText);
        Label(GetText("finishTime"), recordFinishRaceTimeText);
        // As with the level labels, the word goes in alone and overwrites any lap count in the
        // same object.
        Label(GetText("lap"), gamePlayLapText);
        Label(GetText("passSeasonsTo"), passSeasonText);
        Label(GetText("nextMap"), nextMapText);
        Label(GetText("playMatch"), playMatchText);
        Label(GetText("youWin"), youWinText);
        Label(GetText("quarterFinal"), quarterFinalText);
        Label(GetText("semiFinal"), semiFinalText);
        Label(GetText("final"), finalText);
        Label(GetText("youLose"), youLoseText);
        Label(GetText("youEliminated"), tournamentEliminatedText);
        Label(GetText("champion"), championText);
        Label(GetText("reward"), yourRewardText, rewardFinishUi);
        Label(GetText("passLevel"), passLevelText, passLevelRewardedText);
        Label(GetText("congratulations"), congrulationsText);
        Label(GetText("unlocked"), unlockedText);
        Label(GetText("play"), playText);
        Label(GetText("getCoins"), getCoinTitle, getCoin2ButtonText);
        Label(GetText("dailyReward"), dailyRewardTitleText);
        Label(GetText("comeBackTomorrow"), comeBackTomorrowText);
        // No day number is appended: if the entry is "Day", all five labels read "Day".
        Label(GetText("day"), day1Text, day2Text, day3Text, day4Text, day5Text);
        Label(GetText("claimReward"), claimRewardText);
        Label(GetText("x2Reward"), x2RewardText);
        Label(GetText("watchVideo"), watchVideoText);
        Label(GetText("bestReward"), bestRewardTitle);
        Label(GetText("chooseChest"), chooseAChestText);
        Label(GetText("chestRoom"), chestRoomTitle, chestRoomButtonText);
        Label(GetText("getDance"), getDanceTitleText);
        Label(GetText("use"), useForGetDancePanel);
        Label(GetText("claim"), claimForGetDancePanel);
        Label(GetText("noThanks"), noThanksTextForGetDancePanel, noThanksForFinishUi);
        Label(GetText("revive"), tournamentReviveText);
        // The multiplier is joined on in code and stays the same in every language, whereas
        // x2Reward above is a whole phrase from the table.
        Label(GetText("collect") + " x2", tournamentCollectX2);
        Label(GetText("get"), skinTryButtonText);
    }

    /// <summary>
    /// The params array lets a call name one label or many. A single unassigned field still arrives
    /// as an array with one null element, because its type is Text and not an array, so the loop
    /// below has something to walk.
    /// </summary>
    static void Label(string text, params Text?[] labels)
    {
        // A label no screen has supplied is skipped, so a scene with only some of the screens can
        // run the whole pass; without the test the first missing label would throw and the labels
        // after it would stay unwritten.
        foreach (var label in labels)
            if (label) label!.text = text;
    }
}
