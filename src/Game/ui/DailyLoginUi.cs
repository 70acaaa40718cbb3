using System.Globalization;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// The daily-login popup: the five-day strip with today's cell pulsing, days done ticked and days to come
/// dimmed, and the claim and claim-x2 buttons. The popup stays until a claim ends it. The x2 ad suspends the
/// game while it shows, so the plain claim cannot be pressed under it and nothing is paid twice.
/// </summary>
public class DailyLoginUi : MonoBehaviour
{
    public RectTransform? popup;
    public readonly List<DailyItem> items = new();
    public GameObject? day5GoldCountGo;
    public GameObject? day5GoldIcon;
    public GameObject? avatarBG;
    public Image? avatarIcon;
    public Button? claimButton;
    public Button? claimX2Button;
    public Color deactiveColor = new(0.55f, 0.55f, 0.6f, 1f);
    public int goldCount;
    public int characterID = -1;
    public bool isGoldReward;
    public bool isClosed;
    public Sprite? day5Avatar;
    public Sprite? day10Avatar;

    readonly List<Tween> pulses = new();
    /// <summary>An x2 ad is showing: the plain claim waits for its answer, so one day is never paid twice.</summary>
    bool adPending;
    readonly List<Color> authoredColors = new();

    public void OpenPanel()
    {
        SetupPanel();
        if (popup)
        {
            popup!.localScale = Vector3.zero;
            popup.TweenScale(Vector3.one, 0.3f).SetEase(Ease.OutElastic);
        }
        gameObject.SetActive(true);
    }

    public void SetupPanel()
    {
        isClosed = false;
        isGoldReward = false;
        characterID = -1;
        Bind(claimButton, Claim);
        Bind(claimX2Button, ClaimX2);
        if (claimX2Button) claimX2Button!.gameObject.SetActive(true);

        var manager = DailyLoginManager.Instance();
        int d = manager.TodayIndex;
        var today = manager.dailyBonuses[d];
        if (today.IsGold)
        {
            isGoldReward = true;
            goldCount = today.value;
        }
        else
        {
            if (claimX2Button) claimX2Button!.gameObject.SetActive(false);
            characterID = today.value;
        }

        foreach (var pulse in pulses) pulse.Kill();
        pulses.Clear();
        // The cells' own colours, read before the first set-up tints any of them.
        if (authoredColors.Count == 0)
            foreach (var item in items) authoredColors.Add(item.bg != null ? item.bg.color : Color.white);
        for (int i = 0; i < items.Count && i < manager.dailyBonuses.Count; i++)
        {
            var item = items[i];
            if (item.tickGo) item.tickGo!.SetActive(i < d);
            if (item.bg)
            {
                var authored = i < authoredColors.Count ? authoredColors[i] : Color.white;
                item.bg!.color = i > d ? deactiveColor : authored;
                if (i == d) {
                    var bg = item.bg;
                    pulses.Add(Tween.ToAlpha(() => bg.color, c => bg.color = c, 0.3f, 0.35f).SetTarget(bg).SetLoops(-1, LoopMode.Yoyo));
                }
            }
            var bonus = manager.dailyBonuses[i];
            if (bonus.IsGold && item.goldCount) item.goldCount!.text = "+" + bonus.value.ToString(CultureInfo.InvariantCulture);
        }

        // The portraits are the store's own pictures of the two skins, there once the store is built.
        if (StoreManager.Instance is { } store)
        {
            day5Avatar ??= store.GetAvatarIcon(manager.characterIDs[0]);
            day10Avatar ??= store.GetAvatarIcon(manager.characterIDs[1]);
        }
        var day5 = manager.dailyBonuses[DailyLoginManager.StripLength - 1];
        Show(day5GoldCountGo, day5.IsGold);
        Show(day5GoldIcon, day5.IsGold);
        Show(avatarBG, !day5.IsGold);
        if (avatarIcon)
        {
            avatarIcon!.gameObject.SetActive(!day5.IsGold);
            var portrait = manager.CurrentBonusDay < DailyLoginManager.StripLength ? day5Avatar : day10Avatar;
            // A skin whose portrait the store lacks keeps the built-in one rather than a blank.
            if (!day5.IsGold && portrait != null) avatarIcon.sprite = portrait;
        }
    }

    void Claim()
    {
        if (isClosed || adPending) return;
        isClosed = true;
        ClosePanel();
        if (isGoldReward) AddGold(goldCount);
        else if (characterID != -1) StoreManager.Instance?.OpenCharacterID(characterID);
        DailyLoginManager.Instance().CurrentBonusDay += 1;
    }

    void ClaimX2()
    {
        if (isClosed || adPending) return;
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        adPending = true;
        flow.ShowRewarded(RewardedTypes.DailyLoginClaimx2, earned =>
        {
            adPending = false;
            if (!earned || isClosed) return;
            isClosed = true;
            ClosePanel();
            AddGold(goldCount * 2);
            DailyLoginManager.Instance().CurrentBonusDay += 1;
        });
    }

    static void AddGold(int amount)
    {
        if (UiManagerNew.Flow is { } flow) flow.GoldCount += amount;
    }

    public void ClosePanel()
    {
        foreach (var pulse in pulses) pulse.Kill();
        pulses.Clear();
        gameObject.SetActive(false);
    }

    static void Bind(Button? button, Action action)
    {
        if (!button) return;
        button!.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action());
    }

    static void Show(GameObject? o, bool value)
    {
        if (o) o!.SetActive(value);
    }
}
