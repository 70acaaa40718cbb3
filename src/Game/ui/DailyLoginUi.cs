namespace GameUI;

/// <summary>Stand-in for the daily-login popup until daily rewards exist: it opens, says so, and closes.</summary>
public class DailyLoginUi : MonoBehaviour
{
    public Button? closeButton;

    protected override void Start()
    {
        if (closeButton == null) return;
        closeButton.onClick.RemoveAllListeners();
        closeButton.onClick.AddListener(ClosePanel);
    }

    public virtual void OpenPanel()
    {
        Debug.Log("[DailyLogin] popup opened (stand-in)");
        gameObject.SetActive(true);
    }

    public virtual void ClosePanel() => gameObject.SetActive(false);
}
