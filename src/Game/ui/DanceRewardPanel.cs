using Hopstride.Meta;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// The free-dance offer after a won race, over the current panel: the player's runner in its own shirt dances
/// the dance on offer, and a rewarded ad gives it. After the claim only "use" and the exit remain, so a dance
/// is never claimed twice. Each close runs the callbacks added since the last one, once.
/// </summary>
public class DanceRewardPanel : MonoBehaviour
{
    public StoreModelScript? danceActor;
    /// <summary>The preview's stage: its camera films only while the offer shows.</summary>
    public GameObject? danceStage;
    public Button? claimButton;
    public Button? exitButton;
    public Text? exitCaption;
    public Button? useButton;
    public int _danceRewardId;
    public readonly List<Action> OnCloseEvent = new();

    /// <summary>Grey of the exit caption, faded in from transparent.</summary>
    static readonly Color ExitGrey = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>Counts the opens, so the waits of an earlier open do nothing to a later one.</summary>
    int opens;

    public virtual void Open(int danceRewardId)
    {
        _danceRewardId = danceRewardId;
        int open = ++opens;
        gameObject.SetActive(true);
        if (danceStage) danceStage!.SetActive(true);
        Show(exitButton, false);
        Show(useButton, false);
        Show(claimButton, true);

        if (danceActor && StoreManager.Instance is { } store)
        {
            danceActor!.SetActiveCharacter(store.CharacterInUse());
            danceActor.SetCharacterTexture(store.TshirtInUse());
            danceActor.StopAnimation();
        }
        var runner = BasicCoroutineHandler.Instance;
        runner?.WaitForSeconds(0.5f, () =>
        {
            // The store's catalogue makes a dance's clip its id.
            if (open == opens && gameObject.activeSelf && danceActor) danceActor!.PlayAnimation(danceRewardId);
        });
        runner?.WaitForSeconds(UiManagerNew.Flow?.NoThanksButtonDelay ?? 0, () =>
        {
            if (open == opens && gameObject.activeSelf) FadeIn(exitButton, exitCaption, ExitGrey);
        });

        Rebind(claimButton, ClaimDance);
        Rebind(exitButton, Close);
        Rebind(useButton, UseDance);
    }

    void ClaimDance()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        int id = _danceRewardId;
        flow.ShowRewarded(RewardedTypes.Dance, earned =>
        {
            if (!earned) return;
            StoreManager.Instance?.OpenWithID(StoreItemType.Animation, id);
            Show(useButton, true);
            Show(claimButton, false);
        });
    }

    void UseDance()
    {
        // As a tap on the dance's store cell, which puts an owned dance in use.
        StoreManager.Instance?.GetItemWithData(StoreItemType.Animation, _danceRewardId)?.OnPointerClick(new PointerEventData());
        Close();
    }

    public virtual void Close()
    {
        opens++;
        gameObject.SetActive(false);
        if (danceStage) danceStage!.SetActive(false);
        claimButton?.onClick.RemoveAllListeners();
        var callbacks = OnCloseEvent.ToArray();
        OnCloseEvent.Clear();
        foreach (var c in callbacks) c();
    }

    /// <summary>Shows a late button and fades its caption in over a second from the same colour, transparent.</summary>
    public static void FadeIn(Button? button, Text? caption, Color color)
    {
        if (!button) return;
        button!.gameObject.SetActive(true);
        if (!caption) return;
        caption!.color = new Color(color.r, color.g, color.b, 0f);
        Tween.ToAlpha(() => caption.color, c => caption.color = c, 1f, 1f).SetTarget(caption);
    }

    public static void Rebind(Button? button, Action action)
    {
        if (!button) return;
        button!.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action());
    }

    static void Show(Button? b, bool value)
    {
        if (b) b!.gameObject.SetActive(value);
    }
}
