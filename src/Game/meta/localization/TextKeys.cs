namespace Hopstride;

/// <summary>
/// Every key the game asks the language table for, including those that code builds at run time (mode titles,
/// tips) and the fixed labels; the table must hold each one in every language.
/// </summary>
public static class TextKeys
{
    public static readonly string[] All =
    {
        "loading", "rewardReady", "getDailyReward", "tapToStart", "newMapUnlocked", "ok", "collectCoins", "youEarned",
        "playAgain", "nextRace", "rateUs", "dontRate", "rate", "leaderboard", "raceAgain", "seasonCompleted", "nextGame",
        "exit", "waitingOthers", "finalLap", "bonus", "level", "worldRecord", "personalRecord", "percentile", "breakRecord",
        "finishTime", "lap", "passSeasonsTo", "nextMap", "playMatch", "youWin", "quarterFinal", "semiFinal", "final",
        "youLose", "youEliminated", "champion", "reward", "passLevel", "congratulations", "unlocked", "play", "getCoins",
        "dailyReward", "comeBackTomorrow", "day", "claimReward", "x2Reward", "watchVideo", "bestReward", "chooseChest",
        "chestRoom", "getDance", "use", "itemInUse", "claim", "noThanks", "revive", "collect", "get", "percentSentence",
        "tour", "entryFee", "win", "reachLevel", "lastManTip1", "genericTip1", "genericTip2", "classicModeTip1",
        "classicMode", "lastManStanding", "eliminateText", "speedBoost", "characterTry",
    };
}
