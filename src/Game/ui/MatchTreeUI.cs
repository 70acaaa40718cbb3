/*
 * Draws a knockout bracket from TournamentManager's player lists, matching slots to entrants by
 * list position. SetupTree resets the slots and fills the first round; GoToNextStep then reads the
 * tournament state and repaints just the round that ended and the one that follows. Earlier marks
 * therefore stay only because previous calls painted them, so SetupTree comes first and each state
 * needs its own call.
 */
using Hopstride;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// The bracket view: eight quarterfinal slots, four semifinal and two final slots, each a slot picture whose
/// first child is the entrant's name and whose second is its portrait. Slot pictures mark a won or lost match;
/// the wings frame the final once the player is champion.
/// </summary>
public class MatchTreeUI : MonoBehaviour
{
    /// <summary>
    /// Also the picture a slot starts with: losers are never marked, they simply keep it when Mark
    /// gives the winners winIcon.
    /// </summary>
    public Sprite? loseIcon;
    public Sprite? winIcon;
    public Sprite? unknownIcon;
    public List<Image> quarterFinals = new();
    public List<Image> semiFinals = new();
    public List<Image> finalists = new();
    public Button? playButton;
    public GameObject? f1leftWing;
    public GameObject? f1rightWing;
    public GameObject? f2leftWing;
    public GameObject? f2rightWing;

    protected override void Start()
    {
        if (playButton == null) return;
        // Clearing first leaves PlayMatch as the one listener added from code, so a press starts
        // it once.
        playButton.onClick.RemoveAllListeners();
        playButton.onClick.AddListener(() => TournamentManager.Instance?.PlayMatch());
    }

    public void SetupTree()
    {
        foreach (var wing in new[] { f1leftWing, f1rightWing, f2leftWing, f2rightWing })
            if (wing) wing!.SetActive(false);
        var entrants = TournamentManager.Instance?.playersInTournament;
        for (int i = 0; i < quarterFinals.Count; i++)
        {
            // With fewer entrants than slots, or no manager, the spare slots get an empty name and
            // the unknown portrait.
            var entrant = entrants != null && i < entrants.Count ? entrants[i] : null;
            SetSlot(quarterFinals[i], loseIcon, entrant?.playerName ?? "", entrant == null ? unknownIcon : Portrait(entrant.skinID));
        }
        foreach (var slot in semiFinals) SetSlot(slot, loseIcon, "", unknownIcon);
        foreach (var slot in finalists) SetSlot(slot, loseIcon, "", unknownIcon);
        gameObject.SetActive(true);
    }

    public void GoToNextStep()
    {
        var tm = TournamentManager.Instance;
        if (tm == null) return;
        switch (tm.tournamentState)
        {
            // The state names the round just reached, so the winners are marked in the round
            // before it.
            case TournamentState.SemiFinal:
                // Slot 0 is marked without a lookup, which relies on the player being first in
                // each round's list.
                Mark(quarterFinals, 0);
                ShowRound(semiFinals, tm.playersInSemiFinals);
                // Starts at 1 because slot 0 is already marked. A semifinalist found at index 3 of
                // playersInTournament marks quarterFinals[3].
                for (int s = 1; s < tm.playersInSemiFinals.Count; s++)
                    Mark(quarterFinals, tm.playersInTournament.IndexOf(tm.playersInSemiFinals[s]));
                break;
            case TournamentState.Final:
                Mark(semiFinals, 0);
                ShowRound(finalists, tm.playersInFinals);
                // The count is checked because reading entry 1 of a shorter list would throw.
                if (tm.playersInFinals.Count > 1) Mark(semiFinals, tm.playersInSemiFinals.IndexOf(tm.playersInFinals[1]));
                break;
            case TournamentState.Champion:
                Mark(finalists, 0);
                // Only the f1 pair is shown, framing the first finalist's slot; the f2 pair stays
                // as SetupTree left it, hidden.
                if (f1leftWing) f1leftWing!.SetActive(true);
                if (f1rightWing) f1rightWing!.SetActive(true);
                break;
        }
        gameObject.SetActive(true);
    }

    void Mark(List<Image> slots, int index)
    {
        // IndexOf gives -1 for a player not in the list, and this check turns that into no mark.
        if (index >= 0 && index < slots.Count) slots[index].sprite = winIcon;
    }

    void ShowRound(List<Image> slots, List<TournamentPlayer> players)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var p = i < players.Count ? players[i] : null;
            // The name is left empty from the semifinals on; these rounds show portraits alone.
            SetSlot(slots[i], loseIcon, "", p == null ? unknownIcon : Portrait(p.skinID));
        }
    }

    /// <summary>The store's portrait of a skin; the plain portrait when the store has none for it.</summary>
    public static Sprite? Portrait(int skinID) => StoreManager.Instance?.GetAvatarIcon(skinID) ?? Pictures.Get(PictureName.Portrait);

    static void SetSlot(Image slot, Sprite? picture, string name, Sprite? portrait)
    {
        slot.sprite = picture;
        // The child order is a contract with whatever builds the slots: a missing child or
        // component is skipped silently.
        if (slot.transform.childCount > 0 && slot.transform.GetChild(0).GetComponent<Text>() is { } label) label.text = name;
        if (slot.transform.childCount > 1 && slot.transform.GetChild(1).GetComponent<Image>() is { } face) face.sprite = portrait;
    }
}
