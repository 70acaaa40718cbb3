namespace Hopstride.Sdk.Ads;

/// <summary>
/// A hidden button for testers: held for <see cref="holdCooldown"/> seconds it opens the mediation network's
/// debugger screen, once per press. It shows only while pressed, and exists only when the SDK's settings
/// switch it on. The hold counts scaled time, as the game's own timers do.
/// </summary>
public sealed class MediationDebugger : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public float holdCooldown = 2f;
    public Image? image;
    public Color imageColor = new(1f, 1f, 1f, 0.3f);
    bool _isPressed;
    float _holdTimer;

    static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    public bool IsPressed => _isPressed;

    protected override void Awake()
    {
        gameObject.SetActive(Settings.Instance.MediationDebugger);
        image = GetComponent<Image>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (image != null) image.color = imageColor;
        _isPressed = true;
        _holdTimer = 0f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (image != null) image.color = Transparent;
        _isPressed = false;
        _holdTimer = 0f;
    }

    protected override void Update()
    {
        if (!_isPressed) return;
        _holdTimer += Time.deltaTime;
        if (_holdTimer <= holdCooldown) return;
        _isPressed = false;
        // The debugger screen is modal: the release lands on it, not here, so the press is ended now.
        if (image != null) image.color = Transparent;
        EngineHost.Current.Services.Get<IMediationSdk>().ShowMediationDebugger();
    }
}
