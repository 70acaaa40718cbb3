using System.Globalization;

namespace GameUI;

/// <summary>One row of the finish screen's leaderboard: the rank (or the crown for first place) and a name.</summary>
public sealed class LeaderboardItem : MonoBehaviour
{
    public Text? rankText;
    public Text? playerNameText;
    public Image? crownImage;
    public Color firstPlayerBgColor = new(1f, 0.78f, 0.25f, 1f);
    public Color defaultBgColor = new(1f, 1f, 1f, 0.92f);
    public Color firstPlayerNameColor = Color.white;
    public Color defaultNameColor = new(0.16f, 0.2f, 0.32f, 1f);
    Image? _bgImage;

    protected override void Awake() => _bgImage = GetComponent<Image>();

    /// <summary>The player's own row is marked by the first-player colours.</summary>
    public void SetItem(int rank, string username, bool isMyPlayer)
    {
        _bgImage ??= GetComponent<Image>();
        if (rankText)
        {
            rankText!.text = string.Format(CultureInfo.InvariantCulture, "{0}.", rank);
            rankText.gameObject.SetActive(rank != 1);
        }
        if (crownImage) crownImage!.gameObject.SetActive(rank == 1);
        if (playerNameText)
        {
            playerNameText!.text = username;
            playerNameText.color = isMyPlayer ? firstPlayerNameColor : defaultNameColor;
        }
        if (_bgImage) _bgImage!.color = isMyPlayer ? firstPlayerBgColor : defaultBgColor;
    }
}
