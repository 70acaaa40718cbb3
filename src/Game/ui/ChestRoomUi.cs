using System.Collections;
using System.Globalization;
using Hopstride;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// Panel 7, the chest room after a chest-room season: three chests, one key per chest, the first key for a
/// rewarded ad (or free with "ChestAvailableForFirstTime"), each further one for another ad. One chest of
/// the three holds the best reward, a store skin shown in advance; the others hold gold. Each show is one
/// visit, set up anew; nothing of the room is stored. When the store has no skin left to give, a draw that
/// would give the best reward gives that chest's gold instead and no preview is shown, so no chest is ever
/// empty after an ad was watched for its key.
/// </summary>
public class ChestRoomUi : UiPanelBase
{
    public ChestAnimator? chest1, chest2, chest3;
    public readonly ChestReward reward1 = new(), reward2 = new(), reward3 = new();
    public Button? button1Chest, button2Chest, button3Chest;
    public GameObject? keyAvailableGo;
    public GameObject? rewardedButtonGo;
    public Button? rewardedButton;
    public Button? exitButton;
    public Text? exitCaption;
    public Text? currentGoldCount;
    public Vector3 defScale = Vector3.one;
    public bool availableChestOpening;
    public int openedChestCount;
    public Sprite? avatarImage;
    public Image? bestRewardImage;
    /// <summary>The best-reward preview's frame and title, hidden with it when no skin is left.</summary>
    public GameObject? bestRewardGo;
    public bool isBestRewardOpen;
    public int characterID = -1;
    public ChestBurst? chest1Particle, chest2Particle, chest3Particle;
    public GameObject? gold1, gold2, gold3;
    public Image? character1, character2, character3;
    public bool chestTweenIsPlaying;
    /// <summary>Hint shakes started in this visit.</summary>
    public int hintShakes;

    bool defScaleRead;
    bool goldSubscribed;
    /// <summary>Counts the visits, so a late wait of an earlier visit changes nothing in a later one.</summary>
    int visit;

    ChestAnimator?[] Chests => new[] { chest1, chest2, chest3 };
    ChestReward[] Rewards => new[] { reward1, reward2, reward3 };
    Button?[] ChestButtons => new[] { button1Chest, button2Chest, button3Chest };
    ChestBurst?[] Particles => new[] { chest1Particle, chest2Particle, chest3Particle };
    GameObject?[] GoldPiles => new[] { gold1, gold2, gold3 };
    Image?[] Characters => new[] { character1, character2, character3 };

    protected override void Awake() => ReadDefScale();

    void ReadDefScale()
    {
        if (defScaleRead || !chest1) return;
        defScaleRead = true;
        defScale = chest1!.transform.localScale;
    }

    public override void Show(bool value)
    {
        base.Show(value);
        var flow = UiManagerNew.Flow;
        if (value)
        {
            ReadDefScale();
            visit++;
            StartCoroutine(CreateRoom());
            if (flow != null && !goldSubscribed)
            {
                flow.ListenToGold(ChangeGoldCount, true);
                goldSubscribed = true;
            }
            foreach (var chest in Chests) SetActive(chest, true);
            SetActive(rewardedButton, true);
        }
        else
        {
            if (flow != null && goldSubscribed) flow.ListenToGold(ChangeGoldCount, false);
            goldSubscribed = false;
            foreach (var chest in Chests) SetActive(chest, false);
        }
    }

    public IEnumerator CreateRoom()
    {
        int thisVisit = visit;
        foreach (var reward in Rewards) SetActive(reward.go, false);
        var store = StoreManager.Instance;
        characterID = store?.GetChestCharacterID() ?? -1;
        SetActive(rewardedButtonGo, false);
        SetActive(keyAvailableGo, false);
        if (characterID >= 0)
        {
            // A skin whose portrait the store lacks keeps the built-in one rather than a blank.
            avatarImage = store!.GetAvatarIcon(characterID) ?? (bestRewardImage ? bestRewardImage!.sprite : null);
            if (bestRewardImage && avatarImage != null) bestRewardImage!.sprite = avatarImage;
        }
        SetActive(bestRewardGo, characterID >= 0);
        openedChestCount = 0;
        availableChestOpening = false;
        isBestRewardOpen = false;
        chestTweenIsPlaying = false;
        hintShakes = 0;
        ChangeGoldCount(UiManagerNew.Flow?.GoldCount ?? 0);
        SetExitLabel("noThanks");

        var buttons = ChestButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (!button) continue;
            int index = i;
            button!.onClick.RemoveAllListeners();
            void Tap()
            {
                if (OpenChest(index)) button.onClick.RemoveListener(Tap);
            }
            button.onClick.AddListener(Tap);
        }
        if (rewardedButton)
        {
            rewardedButton!.onClick.RemoveAllListeners();
            rewardedButton.onClick.AddListener(WatchForKey);
        }
        if (exitButton)
        {
            exitButton!.onClick.RemoveAllListeners();
            void Exit()
            {
                // Once per visit: the first press takes the listener away, whatever the panel switch does next.
                exitButton.onClick.RemoveListener(Exit);
                UiManagerNew.Flow?.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
            }
            exitButton.onClick.AddListener(Exit);
        }

        foreach (var chest in Chests)
        {
            if (!chest) continue;
            chest!.ResetChest();
            chest.transform.localScale = Vector3.zero;
        }
        yield return new WaitForSeconds(0.2f);
        var chests = Chests;
        for (int i = 0; i < chests.Length; i++)
        {
            if (thisVisit != visit) yield break;
            if (chests[i] is { } chest && chest)
                chest.transform.TweenScale(defScale, 0.2f).OnComplete(() => chest.SetTrigger(ChestAnimator.RotationTrigger));
            if (i < chests.Length - 1) yield return new WaitForSeconds(0.3f);
        }
        SetActive(rewardedButton, true);
        yield return new WaitForSeconds(1f);
        if (thisVisit != visit) yield break;

        if (FirebaseController.ChestAvailableForFirstTime)
        {
            availableChestOpening = true;
            SetActive(rewardedButtonGo, false);
            SetActive(keyAvailableGo, true);
        }
        else
        {
            availableChestOpening = false;
            SetActive(rewardedButtonGo, true);
            SetActive(keyAvailableGo, false);
            SetActive(exitButton, false);
            ShowExitButton();
        }
    }

    void WatchForKey()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        int thisVisit = visit;
        flow.ShowRewarded(RewardedTypes.ChestRoom, earned =>
        {
            if (!earned || thisVisit != visit) return;
            SetActive(rewardedButtonGo, false);
            SetActive(keyAvailableGo, true);
            availableChestOpening = true;
        });
    }

    public void ShowExitButton()
    {
        int thisVisit = visit;
        var runner = BasicCoroutineHandler.Instance;
        void Reveal()
        {
            if (thisVisit != visit) return;
            SetActive(exitButton, true);
            if (!exitCaption) return;
            exitCaption!.color = new Color(0f, 0f, 0f, 0f);
            Tween.ToAlpha(() => exitCaption.color, c => exitCaption.color = c, 1f, 1f).SetTarget(exitCaption);
        }
        float delay = FirebaseController.NoThanksButtonDelay;
        if (runner == null) Reveal();
        else runner.WaitForSeconds(delay, Reveal);
    }

    public bool OpenChest(int index)
    {
        Debug.Log("availableChestOpening: " + (availableChestOpening ? "True" : "False"));
        if (!availableChestOpening)
        {
            if (rewardedButton && rewardedButton!.gameObject.activeInHierarchy && !chestTweenIsPlaying)
            {
                chestTweenIsPlaying = true;
                hintShakes++;
                rewardedButton.transform.TweenPunchRotation(new Vector3(0f, 0f, 5f), 0.5f, 20, 0.3f)
                    .OnComplete(() => chestTweenIsPlaying = false);
            }
            return false;
        }
        openedChestCount++;
        availableChestOpening = false;
        Debug.Log("open chest " + index.ToString(CultureInfo.InvariantCulture));
        var reward = Rewards[index];
        SetRewardForChest(reward);
        bool skin = reward.IsCharacter();
        // The gold pile shows in a gold chest only, the skin figure in the skin's.
        SetActive(GoldPiles[index], !skin);
        if (Characters[index] is { } figure && figure)
        {
            figure.gameObject.SetActive(skin);
            if (skin && (StoreManager.Instance?.GetAvatarIcon(reward._characterID) ?? avatarImage) is { } picture) figure.sprite = picture;
        }
        Chests[index]?.SetTrigger(ChestAnimator.OpenTrigger);
        StartCoroutine(GetReward(index));
        SetActive(keyAvailableGo, false);
        return true;
    }

    /// <summary>
    /// The two rates of "BestRewardRate", in percent: a missing piece keeps 20 or 35, one that does not read
    /// gives 0. Only an empty setting lacks its first piece; an empty piece before a comma is there and reads as 0.
    /// </summary>
    public static (int first, int second) BestRewardRates(string? setting)
    {
        var pieces = (setting ?? "").Split(',');
        int first = pieces.Length > 1 || pieces[0].Length > 0 ? Rate(pieces[0]) : 20;
        int second = pieces.Length > 1 ? Rate(pieces[1]) : 35;
        Debug.Log("first rate: " + first.ToString(CultureInfo.InvariantCulture));
        Debug.Log("second rate: " + second.ToString(CultureInfo.InvariantCulture));
        return (first, second);
    }

    static int Rate(string piece) => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public void SetRewardForChest(ChestReward chest)
    {
        var (first, second) = BestRewardRates(FirebaseController.BestRewardRate);
        bool best = openedChestCount switch
        {
            1 => Random.Range(0, 100) < first,
            2 => Random.Range(0, 100) is var r && !isBestRewardOpen && r < second,
            _ => !isBestRewardOpen,
        };
        if (best && characterID >= 0)
        {
            isBestRewardOpen = true;
            chest.SetReward(0, characterID);
            if (chest.characterIcon && avatarImage != null) chest.characterIcon!.sprite = avatarImage;
            return;
        }
        // With no skin left, the best reward's chest pays gold as its place would.
        chest.SetReward(GoldFor(openedChestCount), -1);
    }

    /// <summary>Gold of the n-th chest opened: 50 times a fifth of a draw in [10, 26), [15, 26) or [20, 31).</summary>
    static int GoldFor(int opened) => opened switch
    {
        1 => 50 * (Random.Range(10, 26) / 5),
        2 => 50 * (Random.Range(15, 26) / 5),
        _ => 50 * (Random.Range(20, 31) / 5),
    };

    IEnumerator GetReward(int index)
    {
        int thisVisit = visit;
        yield return new WaitForSeconds(0.3f);
        Particles[index]?.Play();
        yield return new WaitForSeconds(1.2f);
        if (Chests[index] is { } chest && chest) chest.transform.TweenScale(Vector3.zero, 0.2f);
        Rewards[index].OpenChestReward();
        if (thisVisit != visit) yield break;
        SetActive(rewardedButtonGo, true);
        if (openedChestCount >= 3)
        {
            SetExitLabel("exit");
            SetActive(rewardedButton, false);
        }
        else
        {
            SetActive(rewardedButton, true);
            SetActive(exitButton, false);
            ShowExitButton();
        }
    }

    public void ChangeGoldCount(int goldCount)
    {
        if (currentGoldCount) currentGoldCount!.text = goldCount.ToString(CultureInfo.InvariantCulture);
    }

    void SetExitLabel(string key)
    {
        if (exitCaption) exitCaption!.text = MultiLanguageControl.GetText(key);
    }

    static void SetActive(Component? c, bool value)
    {
        if (c) c!.gameObject.SetActive(value);
    }

    static void SetActive(GameObject? o, bool value)
    {
        if (o) o!.SetActive(value);
    }
}
