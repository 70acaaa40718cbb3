namespace Hopstride.Platform;

/// <summary>An on/off control: a click flips it (while interactable), shows its check graphic when on, and tells its listeners.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOnValue;
    /// <summary>The check mark, shown exactly while the toggle is on.</summary>
    public Graphic? graphic;
    public ToggleGroup? group;
    public UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (value == isOnValue) { ShowGraphic(); return; }
        if (!value && group != null && !group.allowSwitchOff && group.IsLastOn(this)) return;
        isOnValue = value;
        if (value && group != null) group.TurnOthersOff(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>Turned off because another toggle of the group came on; listeners hear it.</summary>
    internal void SetOffByGroup()
    {
        isOnValue = false;
        ShowGraphic();
        onValueChanged.Invoke(false);
    }

    void ShowGraphic()
    {
        if (graphic) graphic!.enabled = isOnValue;
    }

    private protected override void OnLive()
    {
        base.OnLive();
        group?.Register(this);
        ShowGraphic();
    }

    private protected override void OnNotLive()
    {
        group?.Unregister(this);
        base.OnNotLive();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
