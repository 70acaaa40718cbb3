/*
 * Keeps one open flag and the privacy button's active state in step: Start wires both buttons and
 * folds the corner, and each click handler then goes through SetButtonsVisibility.
 */
namespace GameUI;

/// <summary>The menu's settings corner: its button folds the privacy button out and back in.</summary>
public sealed class SettingsUI : MonoBehaviour
{
    public Button? _settingsButton;
    public Button? _privacyPolicyButton;
    bool _isOpened;

    public bool IsOpened => _isOpened;

    protected override void Start()
    {
        if (_settingsButton != null)
        {
            // Cleared first so the toggle is attached once; attached twice, one click would flip
            // the flag and flip it straight back.
            _settingsButton.onClick.RemoveAllListeners();
            _settingsButton.onClick.AddListener(OnSettingsButtonClick);
        }
        if (_privacyPolicyButton != null)
        {
            _privacyPolicyButton.onClick.RemoveAllListeners();
            _privacyPolicyButton.onClick.AddListener(OnPrivacyPolicyButtonClick);
        }
        SetButtonsVisibility(false);
    }

    public void SetButtonsVisibility(bool isVisible)
    {
        _isOpened = isVisible;
        if (_privacyPolicyButton != null) _privacyPolicyButton.gameObject.SetActive(isVisible);
    }

    public void OnSettingsButtonClick() => SetButtonsVisibility(!_isOpened);

    public void OnPrivacyPolicyButtonClick()
    {
        // Without a flow this call is skipped, yet the corner still folds.
        UiManagerNew.Flow?.GoToPP();
        SetButtonsVisibility(false);
    }
}
