using Hopstride;
using Hopstride.Race;

namespace GameUI;

/// <summary>
/// Panel 3, the race HUD: the lap counter (the final-lap text on the last lap) and the last racer reported out
/// in battle royale. The gold, the record timer and the animated final-lap banner come with the full HUD.
/// </summary>
public class GamePlayUi : UiPanelBase
{
    public GameObject? lapGo;
    /// <summary>The "Lap" caption before the count; the final-lap text stands alone.</summary>
    public Text? lapTitle;
    public Text? lapText;
    public GameObject? eliminateGo;
    public Text? eliminateText;
    /// <summary>The racer id of the last elimination shown, -1 when none.</summary>
    public int lastPlayerID = -1;

    public override void Show(bool value)
    {
        base.Show(value);
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        bool lapShown = flow.IsFixedLap || FirebaseController.ShowLapOnBR;
        if (flow.IsBonusMode && FirebaseController.LapCountOnBonus <= 1) lapShown = false;
        if (lapGo) lapGo!.SetActive(lapShown);
        SetLapCount(0, flow.LapCount);
        HideEliminateInfo();
    }

    /// <param name="current">Laps the player has completed.</param>
    public virtual void SetLapCount(int current, int max)
    {
        int lap = current + 1;
        if (lap > max || !lapText) return;
        if (lapTitle) lapTitle!.gameObject.SetActive(lap != max);
        lapText!.text = lap == max
            ? MultiLanguageControl.GetText("finalLap")
            : lap.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + max.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
        return Byte(c.r).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
               + Byte(c.g).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
               + Byte(c.b).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
    }
}
