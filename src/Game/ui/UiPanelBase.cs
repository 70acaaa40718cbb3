namespace GameUI;

/// <summary>
/// Base of every full-screen panel. A panel is never deactivated: it is shown or hidden through the canvas group
/// on its own object (visibility, interactivity and input blocking together).
/// </summary>
public class UiPanelBase : MonoBehaviour
{
    public virtual void Show(bool value)
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = value ? 1f : 0f;
        group.interactable = value;
        group.blocksRaycasts = value;
    }

    /// <summary>Whether the panel's canvas group shows it.</summary>
    public bool IsShown => GetComponent<CanvasGroup>() is { alpha: > 0f };
}
