/*
 * Keeps the remotely tunable settings as static properties, together with the table that fills
 * them. A property reads and writes its own per-host holder; numbers and flags start from the
 * value given to the holder, texts from a ?? in the getter. A row of Settings ties a remote key
 * and a value kind to an action, which unboxes the converted value and assigns it, so readers see
 * the change on their next read. Kind, cast and property type must agree within a row. Starting
 * values and the texts in the rows are written separately and often differ, so a change of default
 * means looking at both.
 */
using Hopstride.Sdk;

namespace Hopstride.Race;

/// <summary>
/// The game's remote settings: one value per remote key, each holding its built-in fallback until a copy
/// from the remote service or an override from the command line or a test replaces it.
/// The values live for the run of one host.
/// </summary>
public partial class FirebaseController : MonoBehaviour
{
    /// <summary>True once remote values have been fetched and activated in this run.</summary>
    public static bool ValueTaken { get => s_valueTaken.Value; set => s_valueTaken.Value = value; }
    /// <summary>
    /// No row of Settings writes this flag, so running the rows leaves it false; the code that runs
    /// them has to set it as a step of its own.
    /// </summary>
    static readonly HostValue<bool> s_valueTaken = new(false);

    /// <summary>
    /// Starts on, while its row carries "0", so a race set up before the settings are copied can
    /// run in another mode than one set up after.
    /// </summary>
    public static bool ClassicModeOn { get => s_classicModeOn.Value; set => s_classicModeOn.Value = value; }
    static readonly HostValue<bool> s_classicModeOn = new(true);
    /// <summary>
    /// Filled by the key "LevelInfo". An unset or null value reads as an empty string, so a reader
    /// tests for empty text, not for null, before parsing.
    /// </summary>
    public static string levelInfoJson { get => s_levelInfoJson.Value ?? ""; set => s_levelInfoJson.Value = value; }
    /// <summary>
    /// Text holders get no starting value: null is the sign that nothing was set, and the getter
    /// turns it into the fallback. A text fallback is therefore changed in the getter, a number's
    /// or flag's in the holder.
    /// </summary>
    static readonly HostLocal<string> s_levelInfoJson = new();
    /// <summary>
    /// Only null brings the fallback back. An empty text is kept as it is, and splitting it on
    /// commas gives one empty entry instead of the three numbers "1,2,10000" holds.
    /// </summary>
    public static string levelWinPoints { get => s_levelWinPoints.Value ?? "1,2,10000"; set => s_levelWinPoints.Value = value; }
    static readonly HostLocal<string> s_levelWinPoints = new();
    /// <summary>
    /// The row's action unboxes a float, and unboxing needs the exact type: a boxed int 30 would
    /// throw InvalidCastException. The kind must stay Float even though the row's text is a whole
    /// number.
    /// </summary>
    public static float CameraDistance { get => s_cameraDistance.Value; set => s_cameraDistance.Value = value; }
    static readonly HostValue<float> s_cameraDistance = new(30f);
    public static bool CameraTween { get => s_cameraTween.Value; set => s_cameraTween.Value = value; }
    static readonly HostValue<bool> s_cameraTween = new(false);
    /// <summary>
    /// The remote key is "ShadowOn", without the ending. Keys are plain strings in the rows, so
    /// renaming a property leaves its key alone, and renaming a key breaks the link without a
    /// compile error.
    /// </summary>
    public static bool ShadowOnStatus { get => s_shadowOnStatus.Value; set => s_shadowOnStatus.Value = value; }
    static readonly HostValue<bool> s_shadowOnStatus = new(false);
    public static bool NewTheme { get => s_newTheme.Value; set => s_newTheme.Value = value; }
    static readonly HostValue<bool> s_newTheme = new(true);
    public static int BackgroundType { get => s_backgroundType.Value; set => s_backgroundType.Value = value; }
    static readonly HostValue<int> s_backgroundType = new(0);
    public static bool IndicatorOn { get => s_indicatorOn.Value; set => s_indicatorOn.Value = value; }
    static readonly HostValue<bool> s_indicatorOn = new(true);
    /// <summary>
    /// The setter does not clamp, and nothing ties this to AIMaxValue: a copied 120 is stored as
    /// 120 while the maximum stays 90. Code that computes with the pair has to apply the limit.
    /// </summary>
    public static int AIStartValue { get => s_aIStartValue.Value; set => s_aIStartValue.Value = value; }
    static readonly HostValue<int> s_aIStartValue = new(30);
    /// <summary>
    /// This and AIDecreaseValue both start at 5 and both rows carry 3, so rise and fall are equal
    /// before a copy and with the rows' texts. Overriding just one of them makes them unequal.
    /// </summary>
    public static int AIIncreaseValue { get => s_aIIncreaseValue.Value; set => s_aIIncreaseValue.Value = value; }
    static readonly HostValue<int> s_aIIncreaseValue = new(5);
    public static int AIDecreaseValue { get => s_aIDecreaseValue.Value; set => s_aIDecreaseValue.Value = value; }
    static readonly HostValue<int> s_aIDecreaseValue = new(5);
    public static bool ShowEliminatePlayer { get => s_showEliminatePlayer.Value; set => s_showEliminatePlayer.Value = value; }
    static readonly HostValue<bool> s_showEliminatePlayer = new(false);
    public static bool RandomMap { get => s_randomMap.Value; set => s_randomMap.Value = value; }
    static readonly HostValue<bool> s_randomMap = new(false);
    /// <summary>
    /// The fallback holds ids 1 to 15 in rising order. The row's text is unsorted, reaches 52 and
    /// leaves out some ids, 9 among them, so an id or a position taken from one list may not fit
    /// the other.
    /// </summary>
    public static string MapIDList { get => s_mapIDList.Value ?? "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15"; set => s_mapIDList.Value = value; }
    static readonly HostLocal<string> s_mapIDList = new();
    /// <summary>
    /// Filled by the key "BR_PlayerCount"; the row's text and the starting value are both 3.
    /// </summary>
    public static int BattleRoyalePlayerCount { get => s_battleRoyalePlayerCount.Value; set => s_battleRoyalePlayerCount.Value = value; }
    static readonly HostValue<int> s_battleRoyalePlayerCount = new(3);
    public static bool SeasonRewardedStatus { get => s_seasonRewardedStatus.Value; set => s_seasonRewardedStatus.Value = value; }
    static readonly HostValue<bool> s_seasonRewardedStatus = new(true);
    public static bool InGameGold { get => s_inGameGold.Value; set => s_inGameGold.Value = value; }
    static readonly HostValue<bool> s_inGameGold = new(false);
    /// <summary>
    /// Starts at 2, while the row carries 3, so a count kept against this number can change its
    /// rhythm when a copy arrives in the middle of a run.
    /// </summary>
    public static int BonusModeFrequency { get => s_bonusModeFrequency.Value; set => s_bonusModeFrequency.Value = value; }
    static readonly HostValue<int> s_bonusModeFrequency = new(2);
    public static bool ShowLapOnBR { get => s_showLapOnBR.Value; set => s_showLapOnBR.Value = value; }
    static readonly HostValue<bool> s_showLapOnBR = new(true);
    public static int LapCountOnBonus { get => s_lapCountOnBonus.Value; set => s_lapCountOnBonus.Value = value; }
    static readonly HostValue<int> s_lapCountOnBonus = new(2);
    public static int AISessionDecreaseValue { get => s_aISessionDecreaseValue.Value; set => s_aISessionDecreaseValue.Value = value; }
    static readonly HostValue<int> s_aISessionDecreaseValue = new(10);
    public static int AIMaxValue { get => s_aIMaxValue.Value; set => s_aIMaxValue.Value = value; }
    static readonly HostValue<int> s_aIMaxValue = new(90);
    /// <summary>
    /// Independent of RecordOn: a copied true stays true here even though the RecordOn row switches
    /// that flag off, so a reader that needs both has to test both.
    /// </summary>
    public static bool ShowRecordOnFinishUi { get => s_showRecordOnFinishUi.Value; set => s_showRecordOnFinishUi.Value = value; }
    static readonly HostValue<bool> s_showRecordOnFinishUi = new(true);
    /// <summary>
    /// The row's action ignores the value it is handed and assigns false. True therefore lasts only
    /// until that row runs, and a remote "1" does not keep it on; a later direct assignment can.
    /// </summary>
    public static bool RecordOn { get => s_recordOn.Value; set => s_recordOn.Value = value; }
    static readonly HostValue<bool> s_recordOn = new(true);
    public static bool TournamentOn { get => s_tournamentOn.Value; set => s_tournamentOn.Value = value; }
    static readonly HostValue<bool> s_tournamentOn = new(false);
    /// <summary>
    /// Empty both here and in the row, so readers meet an empty text unless a real one is supplied.
    /// </summary>
    public static string TourInfos { get => s_tourInfos.Value ?? ""; set => s_tourInfos.Value = value; }
    static readonly HostLocal<string> s_tourInfos = new();
    public static int PassLevelGoldCount { get => s_passLevelGoldCount.Value; set => s_passLevelGoldCount.Value = value; }
    static readonly HostValue<int> s_passLevelGoldCount = new(0);
    /// <summary>
    /// Stored unchecked: the fallback has four comma-separated numbers, but a copied text with
    /// fewer is kept as it is, so a reader indexing by position should check the length.
    /// </summary>
    public static string AiHardnessForTournament { get => s_aiHardnessForTournament.Value ?? "10,11,12,13"; set => s_aiHardnessForTournament.Value = value; }
    static readonly HostLocal<string> s_aiHardnessForTournament = new();
    /// <summary>
    /// Starts at 0 and the row carries 3. Switching TournamentOn on by an override alone leaves
    /// this at 0, so the two are best set together.
    /// </summary>
    public static int TournamentMatchLapCount { get => s_tournamentMatchLapCount.Value; set => s_tournamentMatchLapCount.Value = value; }
    static readonly HostValue<int> s_tournamentMatchLapCount = new(0);
    public static int FreeGoldCount { get => s_freeGoldCount.Value; set => s_freeGoldCount.Value = value; }
    static readonly HostValue<int> s_freeGoldCount = new(200);
    public static string SocialMediaCharacter { get => s_socialMediaCharacter.Value ?? ""; set => s_socialMediaCharacter.Value = value; }
    static readonly HostLocal<string> s_socialMediaCharacter = new();
    public static bool DailyLoginOn { get => s_dailyLoginOn.Value; set => s_dailyLoginOn.Value = value; }
    static readonly HostValue<bool> s_dailyLoginOn = new(false);
    public static bool ChestAvailableForFirstTime { get => s_chestAvailableForFirstTime.Value; set => s_chestAvailableForFirstTime.Value = value; }
    static readonly HostValue<bool> s_chestAvailableForFirstTime = new(false);
    /// <summary>
    /// Two comma-separated numbers, "20,35" here and "30,50" in the row; nothing checks the count
    /// or the order of a copied text.
    /// </summary>
    public static string BestRewardRate { get => s_bestRewardRate.Value ?? "20,35"; set => s_bestRewardRate.Value = value; }
    static readonly HostLocal<string> s_bestRewardRate = new();
    /// <summary>
    /// Filled by the key "BonusCollectMultiplierNew". It starts at 1, which leaves a product
    /// unchanged, but the row carries 0, which would make a plain product zero.
    /// </summary>
    public static int BonusCollectMultiplier { get => s_bonusCollectMultiplier.Value; set => s_bonusCollectMultiplier.Value = value; }
    static readonly HostValue<int> s_bonusCollectMultiplier = new(1);
    /// <summary>
    /// Zero is an ordinary value here: the row carries 0, and GiftFrequency even starts there. A
    /// reader using either as a divisor or with % must test for zero first, or integer division
    /// throws.
    /// </summary>
    public static int ChestRoomFrequency { get => s_chestRoomFrequency.Value; set => s_chestRoomFrequency.Value = value; }
    static readonly HostValue<int> s_chestRoomFrequency = new(1);
    public static int PerformanceMinFPS { get => s_performanceMinFPS.Value; set => s_performanceMinFPS.Value = value; }
    static readonly HostValue<int> s_performanceMinFPS = new(30);
    public static int LevelEndGoldMultiplier { get => s_levelEndGoldMultiplier.Value; set => s_levelEndGoldMultiplier.Value = value; }
    static readonly HostValue<int> s_levelEndGoldMultiplier = new(1);
    public static int LevelEndGoldCount { get => s_levelEndGoldCount.Value; set => s_levelEndGoldCount.Value = value; }
    static readonly HostValue<int> s_levelEndGoldCount = new(0);
    public static int GiftFrequency { get => s_giftFrequency.Value; set => s_giftFrequency.Value = value; }
    static readonly HostValue<int> s_giftFrequency = new(0);
    public static int NoThanksButtonDelay { get => s_noThanksButtonDelay.Value; set => s_noThanksButtonDelay.Value = value; }
    static readonly HostValue<int> s_noThanksButtonDelay = new(0);
    public static int BoostTime { get => s_boostTime.Value; set => s_boostTime.Value = value; }
    static readonly HostValue<int> s_boostTime = new(10);
    /// <summary>
    /// The row's kind is Tenths, yet its action unboxes a float, so the conversion has to be done
    /// before the action runs. What is stored here is the converted value, comparable with 2.5, not
    /// the row's whole number.
    /// </summary>
    public static float PopupTime { get => s_popupTime.Value; set => s_popupTime.Value = value; }
    static readonly HostValue<float> s_popupTime = new(2.5f);
    public static int SkinTryFrequency { get => s_skinTryFrequency.Value; set => s_skinTryFrequency.Value = value; }
    static readonly HostValue<int> s_skinTryFrequency = new(4);
    public static int startDelayAfterAppOpen { get => s_startDelayAfterAppOpen.Value; set => s_startDelayAfterAppOpen.Value = value; }
    static readonly HostValue<int> s_startDelayAfterAppOpen = new(0);

    /// <summary>The 47 remote keys in the order in which they are copied.</summary>
    public static readonly IReadOnlyList<RemoteSetting> Settings = new RemoteSetting[]
    {
        new("ClassicModeOn", RemoteValueKind.Bool, "0", v => ClassicModeOn = (bool)v),
        new("LevelInfo", RemoteValueKind.Text, "", v => levelInfoJson = (string)v),
        new("LevelWinPoints", RemoteValueKind.Text, "5,1000,2000", v => levelWinPoints = (string)v),
        new("CameraDistance", RemoteValueKind.Float, "30", v => CameraDistance = (float)v),
        new("CameraTween", RemoteValueKind.Bool, "1", v => CameraTween = (bool)v),
        new("ShadowOn", RemoteValueKind.Bool, "1", v => ShadowOnStatus = (bool)v),
        new("NewTheme", RemoteValueKind.Bool, "1", v => NewTheme = (bool)v),
        new("BackgroundType", RemoteValueKind.Int, "0", v => BackgroundType = (int)v),
        new("IndicatorOn", RemoteValueKind.Bool, "1", v => IndicatorOn = (bool)v),
        new("AIStartValue", RemoteValueKind.Int, "30", v => AIStartValue = (int)v),
        new("AIIncreaseValue", RemoteValueKind.Int, "3", v => AIIncreaseValue = (int)v),
        new("AIDecreaseValue", RemoteValueKind.Int, "3", v => AIDecreaseValue = (int)v),
        new("ShowEliminatePlayer", RemoteValueKind.Bool, "1", v => ShowEliminatePlayer = (bool)v),
        new("RandomMap", RemoteValueKind.Bool, "0", v => RandomMap = (bool)v),
        new("MapIDList", RemoteValueKind.Text, "1,2,4,8,33,17,11,27,10,15,6,14,3,5,19,7,12,18,16,23,13,24,32,36,26,29,30,31,41,42,45,46,47,37,34,22,21,25,28,38,40,39,43,44,48,49,50,51,52", v => MapIDList = (string)v),
        new("BR_PlayerCount", RemoteValueKind.Int, "3", v => BattleRoyalePlayerCount = (int)v),
        new("InterstitialCooldown", RemoteValueKind.Float, "30", v => AdManager.interstitialCooldown = (float)v),
        new("SeasonRewardedStatus", RemoteValueKind.Bool, "1", v => SeasonRewardedStatus = (bool)v),
        new("InGameGold", RemoteValueKind.Bool, "0", v => InGameGold = (bool)v),
        new("BonusModeFrequency", RemoteValueKind.Int, "3", v => BonusModeFrequency = (int)v),
        new("ShowLapOnBR", RemoteValueKind.Bool, "0", v => ShowLapOnBR = (bool)v),
        new("LapCountOnBonus", RemoteValueKind.Int, "1", v => LapCountOnBonus = (int)v),
        new("AISessionDecreaseValue", RemoteValueKind.Int, "10", v => AISessionDecreaseValue = (int)v),
        new("AIMaxValue", RemoteValueKind.Int, "90", v => AIMaxValue = (int)v),
        new("ShowRecordOnFinishUi", RemoteValueKind.Bool, "0", v => ShowRecordOnFinishUi = (bool)v),
        new("RecordOn", RemoteValueKind.Bool, "0", _ => RecordOn = false),
        new("TournamentOn", RemoteValueKind.Bool, "0", v => TournamentOn = (bool)v),
        new("TourInfos", RemoteValueKind.Text, "", v => TourInfos = (string)v),
        new("PassLevelGoldCount", RemoteValueKind.Int, "500", v => PassLevelGoldCount = (int)v),
        new("AiHardnessForTournament", RemoteValueKind.Text, "10,11,12,13", v => AiHardnessForTournament = (string)v),
        new("TournamentMatchLapCount", RemoteValueKind.Int, "3", v => TournamentMatchLapCount = (int)v),
        new("FreeGoldCount", RemoteValueKind.Int, "100", v => FreeGoldCount = (int)v),
        new("SocialMediaCharacter", RemoteValueKind.Text, "", v => SocialMediaCharacter = (string)v),
        new("DailyLoginOn", RemoteValueKind.Bool, "0", v => DailyLoginOn = (bool)v),
        new("ChestAvailableForFirstTime", RemoteValueKind.Bool, "0", v => ChestAvailableForFirstTime = (bool)v),
        new("BestRewardRate", RemoteValueKind.Text, "30,50", v => BestRewardRate = (string)v),
        new("BonusCollectMultiplierNew", RemoteValueKind.Int, "0", v => BonusCollectMultiplier = (int)v),
        new("ChestRoomFrequency", RemoteValueKind.Int, "0", v => ChestRoomFrequency = (int)v),
        new("PerformanceMinFPS", RemoteValueKind.Int, "30", v => PerformanceMinFPS = (int)v),
        new("LevelEndGoldMultiplier", RemoteValueKind.Int, "1", v => LevelEndGoldMultiplier = (int)v),
        new("LevelEndGoldCount", RemoteValueKind.Int, "0", v => LevelEndGoldCount = (int)v),
        new("GiftFrequency", RemoteValueKind.Int, "0", v => GiftFrequency = (int)v),
        new("NoThanksButtonDelay", RemoteValueKind.Int, "0", v => NoThanksButtonDelay = (int)v),
        new("BoostTime", RemoteValueKind.Int, "10", v => BoostTime = (int)v),
        new("PopupTime", RemoteValueKind.Tenths, "30", v => PopupTime = (float)v),
        new("SkinTryFrequency", RemoteValueKind.Int, "4", v => SkinTryFrequency = (int)v),
        new("startDelayAfterAppOpen", RemoteValueKind.Int, "0", v => startDelayAfterAppOpen = (int)v),
    };
}
