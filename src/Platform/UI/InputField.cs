namespace Hopstride.Platform;

/// <summary>
/// A one-line text entry (the nickname): a press gives it the keyboard; typed characters that its text's font
/// can draw are added up to <see cref="characterLimit"/>; Backspace deletes; Return, Escape or a press elsewhere
/// ends the edit and calls <see cref="onEndEdit"/>. While it has the keyboard the space bar types a space.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [SerializeField] string textValue = "";
    public Text? textComponent;
    public Graphic? placeholder;
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();

    bool focused;

    public string text
    {
        get => textValue;
        set
        {
            var v = Limit(value ?? "");
            if (v == textValue) { Refresh(); return; }
            textValue = v;
            Refresh();
            onValueChanged.Invoke(textValue);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        textValue = Limit(value ?? "");
        Refresh();
    }

    public bool isFocused => focused && IsActive();

    private protected override void OnLive()
    {
        base.OnLive();
        Refresh();
    }

    private protected override void OnNotLive()
    {
        if (focused) EndEdit();
        base.OnNotLive();
    }

    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
        focused = true;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (focused) EndEdit();
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    internal override void OnSelect()
    {
        base.OnSelect();
        if (IsActive() && IsInteractable()) { focused = true; Refresh(); }
    }

    internal override void OnDeselect()
    {
        base.OnDeselect();
        if (focused) EndEdit();
    }

    void EndEdit()
    {
        focused = false;
        Refresh();
        if (EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        onEndEdit.Invoke(textValue);
    }

    /// <summary>Takes this frame's typed characters and editing keys.</summary>
    internal void ProcessKeyboard(InputState input)
    {
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape))
        {
            EndEdit();
            return;
        }
        var t = textValue;
        if (input.GetKeyDown(KeyCode.Backspace) && t.Length > 0)
            t = char.IsLowSurrogate(t[^1]) && t.Length >= 2 ? t[..^2] : t[..^1];
        var font = textComponent?.resolvedFont ?? Font.Default;
        foreach (var rune in input.TypedText.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 0x20 || cp == 0x7F || !(cp == ' ' || font.HasCharacter(cp))) continue;
            var s = rune.ToString();
            if (characterLimit > 0 && t.Length + s.Length > characterLimit) break;
            t += s;
        }
        if (t != textValue)
        {
            textValue = t;
            Refresh();
            onValueChanged.Invoke(textValue);
        }
    }

    string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v;

    void Refresh()
    {
        if (textComponent) { textComponent!.text = textValue; textComponent.showCaret = isFocused; }
        if (placeholder) placeholder!.enabled = textValue.Length == 0 && !isFocused;
    }
}
