using System.Globalization;
using Hopstride;

namespace GameUI;

/// <summary>
/// One row of the race HUD's rank list: "rank. name", the outline of the player's own row, the mark of the last
/// live racer in battle royale, and the elimination mark. A finished racer's row is frozen; an eliminated one
/// is left alone by later refreshes.
/// </summary>
public sealed class RankItem : MonoBehaviour
{
    public Text? playerName;
    /// <summary>The row's plate: light under the player's black text, dark under a bot's white text.</summary>
    public Image? background;
    public GameObject? lastPlayerImage;
    public GameObject? eliminatedRed;
    public GameObject? outlineGo;
    bool _isEliminated;
    public bool discardUpdate;
    /// <summary>The racer id last written, -1 when none.</summary>
    public int lastPlayerID = -1;

    public bool IsEliminated => _isEliminated;

    public void ResetItem()
    {
        Show(eliminatedRed, false);
        Show(outlineGo, false);
        Show(lastPlayerImage, false);
        _isEliminated = false;
        discardUpdate = false;
        lastPlayerID = -1;
        if (playerName) playerName!.text = "";
    }

    public void SetPlayer(int index, Controller player, bool isLastPlayer)
    {
        if (_isEliminated || discardUpdate) return;
        bool battleRoyale = GameManager.Instance?.gameMode == GameManager.GameMode.battleRoyale;
        // The last-racer mark moves with every elimination even when nobody overtakes.
        if (battleRoyale) Show(lastPlayerImage, isLastPlayer);
        if (lastPlayerID == player.playerID) return;
        lastPlayerID = player.playerID;
        WriteName(index, player);
        bool own = !player.isAIPlayer;
        Show(outlineGo, own);
        if (playerName) playerName!.color = own ? Color.black : Color.white;
        if (background) background!.sprite = Pictures.Get(own ? PictureName.PanelRowPlayer : PictureName.PanelPill);
    }

    /// <summary>Keeps the finished racer's line whatever the racers behind it do.</summary>
    public void Freeze(int rank, Controller player)
    {
        WriteName(rank, player);
        discardUpdate = true;
    }

    public void MarkEliminated()
    {
        Show(eliminatedRed, true);
        Show(lastPlayerImage, false);
        _isEliminated = true;
    }

    void WriteName(int index, Controller player)
    {
        if (playerName) playerName!.text = index.ToString(CultureInfo.InvariantCulture) + ". " + player.playerName;
    }

    static void Show(GameObject? target, bool on)
    {
        if (target != null && target.activeSelf != on) target.SetActive(on);
    }
}
