namespace Hopstride.Sdk;

/// <summary>
/// The SDK's toast: a message that fades in over 0.4 s, stays 1 s and fades out over 0.6 s, in unscaled time,
/// so it also runs while the game is paused by a time scale of 0. A new message restarts the fade from 0.
/// </summary>
public sealed class InfoDialogPanel : MonoBehaviour
{
    public const float ShowMessageFadeInDuration = 0.4f;
    public const float ShowMessageStayDuration = 1.0f;
    public const float ShowMessageFadeOutDuration = 0.6f;

    public CanvasGroup? infoMessagePanel;
    public Text? infoMessageText;
    public bool IsInitialized;
    float _showMessageTime = -1f;

    protected override void Awake()
    {
        if (infoMessagePanel != null) infoMessagePanel.alpha = 0f;
    }

    /// <summary>Centres the message vertically and makes the panel ready to show messages.</summary>
    public void Initialize()
    {
        if (infoMessagePanel != null && infoMessagePanel.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchorMin = new Vector2(rect.anchorMin.x, 0.5f);
            rect.anchorMax = new Vector2(rect.anchorMax.x, 0.5f);
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, 0f);
        }
        IsInitialized = true;
    }

    public void ShowInfoMessage(string message)
    {
        if (!IsInitialized)
        {
            Debug.LogError("Info Dialog Panel not initialized. Canceling show info message request.");
            return;
        }
        _showMessageTime = Time.unscaledTime;
        if (infoMessagePanel != null) infoMessagePanel.alpha = 0f;
        if (infoMessageText != null) infoMessageText.text = message;
    }

    protected override void Update()
    {
        if (_showMessageTime < 0f || infoMessagePanel == null) return;
        infoMessagePanel.alpha = Alpha(Time.unscaledTime - _showMessageTime);
    }

    /// <summary>The panel's alpha <paramref name="t"/> seconds after a message was shown.</summary>
    public static float Alpha(float t)
    {
        const float fadeOutStart = ShowMessageFadeInDuration + ShowMessageStayDuration;
        if (t < ShowMessageFadeInDuration) return t / ShowMessageFadeInDuration;
        if (t < fadeOutStart) return 1f;
        if (t < fadeOutStart + ShowMessageFadeOutDuration) return 1f - Mathf.Clamp01((t - fadeOutStart) / ShowMessageFadeOutDuration);
        return 0f;
    }
}
