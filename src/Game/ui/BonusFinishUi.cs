/*
 * Shows a run's coin total and turns each button press into a call on UiManagerNew.Flow.
 * SetupPanel is the entry point: it wires the fixed buttons once, writes the total and picks which
 * offer to show. Both offers act only in the rewarded callback, when the ad was earned.
 * isPlayedAgain links one showing to the next: an earned second run sets it, the next SetupPanel
 * reads it, and leaving clears it.
 */
using System.Globalization;
using Hopstride;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// The bonus-level result overlay: the coins of the run, a second run for a rewarded ad and, after a second
/// run, a multiplied collection for another ad. There is no third run: the collect offer replaces the
/// race-again button. Leaving clears the second-run state, so the next bonus level starts with the race-again
/// offer again.
/// </summary>
public class BonusFinishUi : MonoBehaviour
{
    public Text? goldCount;
    public GameObject? raceAgainButton;
    public Button? collectXxButton;
    public Text? collectXxCaption;
    public Button? exitButton;
    public readonly List<GameObject> bonusLetters = new();
    public GameObject? levelImage;
    public GameObject? bonusTextForeign;
    public GameObject? levelTextForeign;
    /// <summary>Kept as authored; nothing reads it.</summary>
    public int lastPlayedBonusLevelID = -1;
    public bool isPlayedAgain;
    public int lastGoldCount;

    Tween? countUp;
    bool bound;

    public virtual void SetupPanel(int goldCount)
    {
        BindOnce();
        // A count-up still running from an earlier collection would overwrite the new total on its
        // next step.
        countUp?.Kill();
        WriteGold(goldCount);
        gameObject.SetActive(true);
        lastGoldCount = goldCount;

        int multiplier = FirebaseController.BonusCollectMultiplier;
        // With a multiplier of 1 or less the collect offer stays hidden, and the race-again button
        // shows even after a second run.
        bool collect = isPlayedAgain && multiplier > 1;
        Show(raceAgainButton, !collect);
        if (collectXxButton) collectXxButton!.gameObject.SetActive(collect);
        if (collect && collectXxButton)
        {
            if (collectXxCaption) collectXxCaption!.text = MultiLanguageControl.GetText("collect") + " x" + multiplier.ToString(CultureInfo.InvariantCulture);
            // Each setup binds a fresh closure over its multiplier; without the removal, one press
            // would run the older ones too.
            collectXxButton!.onClick.RemoveAllListeners();
            collectXxButton.onClick.AddListener(() => Collect(multiplier));
        }

        bool english = MultiLanguageControl.CurrentLanguage == Languages.EN;
        foreach (var letter in bonusLetters) Show(letter, english);
        Show(levelImage, english);
        Show(bonusTextForeign, !english);
        Show(levelTextForeign, !english);
    }

    void Collect(int multiplier)
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        // Copied before the ad, so a later SetupPanel cannot change the amount being multiplied.
        int collected = lastGoldCount;
        flow.ShowRewarded(RewardedTypes.BonusGoldMultiplier, earned =>
        {
            if (!earned) return;
            if (collectXxButton) collectXxButton!.gameObject.SetActive(false);
            countUp?.Kill();
            countUp = Tween.To(() => (float)collected, v => WriteGold((int)v), collected * multiplier, 1f).SetEase(Ease.OutSine);
            // Adds only the part beyond the run's own coins: 40 coins at x3 count up to 120 on
            // screen, while GoldCount grows by 80.
            flow.GoldCount += collected * (multiplier - 1);
        });
    }

    void BindOnce()
    {
        // SetupPanel runs on every showing; binding again would make one press ask for several
        // ads.
        if (bound) return;
        bound = true;
        exitButton?.onClick.AddListener(ExitButtonClicked);
        if (raceAgainButton && raceAgainButton!.GetComponent<Button>() is { } again) again.onClick.AddListener(RaceAgainButtonClicked);
    }

    public void RaceAgainButtonClicked()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        flow.ShowRewarded(RewardedTypes.BonusPlayAgain, earned =>
        {
            if (!earned) return;
            gameObject.SetActive(false);
            flow.RestartBonusLevel();
            isPlayedAgain = true;
        });
    }

    public void ExitButtonClicked()
    {
        isPlayedAgain = false;
        countUp?.Kill();
        gameObject.SetActive(false);
        UiManagerNew.Flow?.ExitOnBonus();
    }

    void WriteGold(int amount)
    {
        if (goldCount) goldCount!.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    static void Show(GameObject? o, bool value)
    {
        if (o) o!.SetActive(value);
    }
}
