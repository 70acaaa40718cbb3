using Hopstride;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// The two seconds before a tournament race: the player's and the opponent's names and portraits, and a
/// spinner turning at 50° a second while the view shows. Then the race starts against that opponent.
/// </summary>
public class TournamentSearchUI : MonoBehaviour
{
    public const float SpinDegreesPerSecond = 50f;
    public const float SearchSeconds = 2f;

    public Text? myPlayerNameText;
    public Text? opponentNameText;
    public Image? myPlayerIcon;
    public Image? opponentIcon;
    public RectTransform? radial;
    public bool isRotating;

    public void SetPlayers(TournamentPlayer opponent)
    {
        var gm = GameManager.Instance;
        if (myPlayerNameText) myPlayerNameText!.text = gm?.GetPlayerName() ?? "";
        if (myPlayerIcon) myPlayerIcon!.sprite = MatchTreeUI.Portrait(TournamentManager.Instance?.GetMyPlayerSkinID() ?? StoreManager.GetActiveSkinID());
        if (opponentNameText) opponentNameText!.text = opponent.playerName;
        if (opponentIcon) opponentIcon!.sprite = MatchTreeUI.Portrait(opponent.skinID);
        gameObject.SetActive(true);
        StopCoroutine("StartSearching");
        StartCoroutine("StartSearching", StartSearching());
    }

    System.Collections.IEnumerator StartSearching()
    {
        yield return new WaitForSeconds(SearchSeconds);
        GameManager.Instance?.StartGameForTournament(opponentNameText?.text ?? "");
    }

    protected override void OnEnable() => isRotating = true;

    protected override void OnDisable() => isRotating = false;

    protected override void Update()
    {
        if (!isRotating || radial == null) return;
        radial.Rotate(0f, 0f, -SpinDegreesPerSecond * Time.deltaTime);
    }
}
