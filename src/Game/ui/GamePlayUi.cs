using System.Globalization;
using Hopstride;
using Hopstride.Race;

namespace GameUI;

/// <summary>
/// Panel 3, the race HUD: the lap counter (the final-lap text and banner on the last lap), the last racer
/// reported out in battle royale, the gold balance (with in-race gold or in a bonus level) and the running time
/// of a world-record run. The rank list beside it is the <see cref="RankingManager"/>'s.
/// </summary>
public class GamePlayUi : UiPanelBase
{
    public GameObject? lapGo;
    /// <summary>The "Lap" caption before the count; the final-lap text stands alone.</summary>
    public Text? lapTitle;
    public Text? lapText;
    public GameObject? eliminateGo;
    public Text? eliminateText;
    public GameObject? goldPanel;
    public Text? goldText;
    public GameObject? timePanel;
    public Text? timeText;
    public FinalLapTextAnim? finalLapTextAnim;
    /// <summary>The racer id of the last elimination shown, -1 when none.</summary>
    public int lastPlayerID = -1;

    readonly Action<int> goldChanged;
    readonly Action<float> timeChanged;

    public GamePlayUi()
    {
        goldChanged = GoldCountChange;
        timeChanged = Instance_OnTimeChanged;
    }

    public override void Show(bool value)
    {
        base.Show(value);
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        flow.ListenToGold(goldChanged, value);
        bool lapShown = flow.IsFixedLap || FirebaseController.ShowLapOnBR;
        if (flow.IsBonusMode && FirebaseController.LapCountOnBonus <= 1) lapShown = false;
        if (lapGo) lapGo!.SetActive(lapShown);
        SetLapCount(0, flow.LapCount);
        HideEliminateInfo();
        GoldCountChange(flow.GoldCount);
        if (goldPanel) goldPanel!.SetActive(FirebaseController.InGameGold || flow.IsBonusMode);
        if (timePanel) timePanel!.SetActive(flow.IsRecordMode);
        Hopstride.Meta.MapRecordManager.OnTimeChanged -= timeChanged;
        if (flow.IsRecordMode)
        {
            if (timeText) timeText!.text = "00.00";
            Hopstride.Meta.MapRecordManager.OnTimeChanged += timeChanged;
        }
    }

    protected override void OnDestroy()
    {
        UiManagerNew.Flow?.ListenToGold(goldChanged, false);
        Hopstride.Meta.MapRecordManager.OnTimeChanged -= timeChanged;
    }

    public void GoldCountChange(int goldCount)
    {
        if (goldText) goldText!.text = goldCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <param name="time">Seconds of the record run so far.</param>
    public void Instance_OnTimeChanged(float time)
    {
        if (timeText) timeText!.text = time.ToString("00.00", CultureInfo.InvariantCulture);
    }

    /// <param name="current">Laps the player has completed.</param>
    public virtual void SetLapCount(int current, int max)
    {
        int lap = current + 1;
        if (lap > max || !lapText) return;
        if (lapTitle) lapTitle!.gameObject.SetActive(lap != max);
        lapText!.text = lap == max
            ? MultiLanguageControl.GetText("finalLap")
            : lap.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        if (lap != max) return;
        var flow = UiManagerNew.Flow;
        // A bonus level of one lap has no last lap to announce.
        if (flow != null && flow.IsBonusMode && FirebaseController.LapCountOnBonus < 2) return;
        finalLapTextAnim?.StartAnimation();
    }

    /// <summary>Names the racer about to go out, in its own colour; the line stays until the panel is shown again.</summary>
    public virtual void SetEliminateInfo(int playerID, string playerName, Color color)
    {
        lastPlayerID = playerID;
        if (eliminateGo) eliminateGo!.SetActive(true);
        if (eliminateText)
            eliminateText!.text = MultiLanguageControl.GetText("eliminateText").Replace("*", "<color=#" + Hex(color) + ">" + RichText.Escape(playerName) + "</color>");
    }

    /// <summary>Hides the elimination line (the racer reported has left the race).</summary>
    public virtual void HideEliminateInfo()
    {
        lastPlayerID = -1;
        if (eliminateGo) eliminateGo!.SetActive(false);
    }

    static string Hex(Color c)
    {
        static int Byte(float v) => (int)MathF.Round(Mathf.Clamp01(v) * 255f);
        return Byte(c.r).ToString("X2", CultureInfo.InvariantCulture)
               + Byte(c.g).ToString("X2", CultureInfo.InvariantCulture)
               + Byte(c.b).ToString("X2", CultureInfo.InvariantCulture);
    }
}
