using System.Globalization;
using Hopstride;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// One tour card of the tournament list: its title, fee, reward, championships won and current course, or a
/// lock with the season it opens at. The entry button does not check the lock: the lock picture covers it.
/// </summary>
public class TourItem : MonoBehaviour
{
    public int tourID;
    public Text? titleText;
    public Text? entryFeeText;
    public Text? rewardText;
    public Text? winCountText;
    public Image? mapImage;
    public Image? lockImage;
    public Text? lockText;
    public Text? entryFeeTitle;
    public Text? rewardTitle;
    public Text? winTitle;
    public Button? entryButton;
    public bool isAvailable;

    protected override void Start()
    {
        if (entryButton != null)
        {
            entryButton.onClick.RemoveAllListeners();
            entryButton.onClick.AddListener(() => TournamentManager.Instance?.EnterTournament(tourID));
        }
        WriteTitles();
    }

    /// <summary>The fixed captions, in the current language.</summary>
    public void WriteTitles()
    {
        if (entryFeeTitle) entryFeeTitle!.text = MultiLanguageControl.GetText("entryFee");
        if (rewardTitle) rewardTitle!.text = MultiLanguageControl.GetText("reward");
        if (winTitle) winTitle!.text = MultiLanguageControl.GetText("win");
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetupItem()
    {
        var tm = TournamentManager.Instance;
        if (tm?.GetTourInfo(tourID) is not { } tour)
        {
            // No such tour (the built-in file was refused): no card rather than an empty one.
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (titleText) titleText!.text = MultiLanguageControl.GetText("tour") + " " + Number(tour.tourID + 1);
        if (entryFeeText) entryFeeText!.text = Number(tour.entryFee);
        if (rewardText) rewardText!.text = Number(tour.reward);
        if (winCountText) winCountText!.text = Number(tour.winCount);
        if (SeasonManager.CurrentSeason < tour.openLevel)
        {
            isAvailable = false;
            if (lockImage) lockImage!.gameObject.SetActive(true);
            if (lockText)
            {
                lockText!.gameObject.SetActive(true);
                lockText.text = MultiLanguageControl.GetText("reachLevel").Replace("*", Number(tour.openLevel));
            }
            return;
        }
        isAvailable = true;
        int map = tour.GetCurrentActiveMapID();
        Debug.Log("update item: " + Number(map) + " --- " + Number(tm.TournamentDay));
        ShowMap(map);
        if (lockImage) lockImage!.gameObject.SetActive(false);
        if (lockText) lockText!.gameObject.SetActive(false);
    }

    public void UpdateItem()
    {
        var tm = TournamentManager.Instance;
        if (tm?.GetTourInfo(tourID) is not { } tour) return;
        if (winCountText) winCountText!.text = Number(tour.winCount);
        if (SeasonManager.CurrentSeason < tour.openLevel) return;
        isAvailable = true;
        int map = tour.GetCurrentActiveMapID();
        Debug.Log("update item: " + Number(map));
        ShowMap(map);
    }

    /// <summary>The course's picture; an index with no picture (a rotation naming no course) shows none.</summary>
    void ShowMap(int map)
    {
        if (mapImage == null) return;
        var pictures = UiManagerNew.Instance?.worldRecordUi?.mapSprites;
        if (pictures != null && map >= 0 && map < pictures.Count)
        {
            mapImage.sprite = pictures[map];
            mapImage.enabled = true;
            return;
        }
        Debug.LogWarning($"[Tournament] tour {tourID}: course index {map} has no map picture; the card shows none");
        mapImage.sprite = null;
        mapImage.enabled = false;
    }
}
