namespace GameUI;

/// <summary>One day cell of the daily-login strip: its background, its gold amount and its done mark.</summary>
public sealed class DailyItem
{
    public Image? bg;
    public Text? goldCount;
    public GameObject? tickGo;
}
