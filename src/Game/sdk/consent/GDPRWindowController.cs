/*
 * Fills in and wires one consent window, which UserConsentManager has instantiated from a template
 * and put on the SDK canvas. Initialize picks fonts and sizes by script, writes the texts, then
 * attaches the click handlers. Nothing here stores the answer: the accept callback passed in does
 * that when needed and destroys the window. Initialize adds listeners without removing earlier
 * ones, so it is meant to run once per window.
 */
namespace Hopstride.Sdk;

/// <summary>
/// The consent window: logo, header, description (or the Hindi block), the terms and privacy buttons and the
/// accept button. It has no way to decline and no way to close but accepting. Links open only through the
/// host's link layer, which refuses anything but absolute http and https addresses.
/// </summary>
public sealed class GDPRWindowController : MonoBehaviour
{
    public const int ThaiHeaderMaxSize = 80, ThaiDescriptionMaxSize = 120, ThaiAcceptMaxSize = 80, ThaiButtonSize = 80;

    public Text? _headerTextLabel, _gdprTextLabel, _termsTextLabel, _privacyTextLabel, _acceptTextLabel;
    public Button? _acceptButton, _termsButton, _privacyButton;
    public Font? thaiFont, hindiFontChankaya, defaultFont;
    public HindiBlockController? hindiBlockController;
    public Image? logoImage;
    public Text? isoIosText;

    public void Initialize(Action onAccept, string headerText, string mainText, string termsButton, string privacyButton,
        string linkTerms, string linkPrivacy, string accept, bool isHindi, bool goesOverflow, bool isThai,
        string companyName, Sprite? companyLogo, string iso)
    {
        if (logoImage != null) logoImage.sprite = companyLogo;
        var labels = new[] { _headerTextLabel, _gdprTextLabel, _termsTextLabel, _privacyTextLabel, _acceptTextLabel };
        if (isHindi)
        {
            // The description label is left out because the Hindi block replaces it and it is
            // hidden below; its text is still set later, unseen.
            foreach (var label in new[] { _headerTextLabel, _termsTextLabel, _privacyTextLabel, _acceptTextLabel })
                if (label != null) label.font = hindiFontChankaya;
            if (hindiBlockController != null)
            {
                hindiBlockController.gameObject.SetActive(true);
                hindiBlockController.SetCompanyName(companyName);
            }
            _gdprTextLabel?.gameObject.SetActive(false);
        }
        else if (isThai)
        {
            foreach (var label in labels) if (label != null) label.font = thaiFont;
            // These three labels get a cap for automatic sizing, while the two link buttons get a
            // fixed font size.
            if (_headerTextLabel != null) _headerTextLabel.resizeTextMaxSize = ThaiHeaderMaxSize;
            if (_gdprTextLabel != null) _gdprTextLabel.resizeTextMaxSize = ThaiDescriptionMaxSize;
            if (_acceptTextLabel != null) _acceptTextLabel.resizeTextMaxSize = ThaiAcceptMaxSize;
            if (_termsTextLabel != null) _termsTextLabel.fontSize = ThaiButtonSize;
            if (_privacyTextLabel != null) _privacyTextLabel.fontSize = ThaiButtonSize;
        }
        else
        {
            foreach (var label in labels) if (label != null) label.font = defaultFont;
        }
        // Arabic and Hebrew descriptions carry their own line breaks in display order, so wrapping
        // a wide line would push its first-read words onto the next row.
        if (goesOverflow && _gdprTextLabel != null) _gdprTextLabel.horizontalOverflow = HorizontalWrapMode.Overflow;

        // Texts follow the fonts because SetText prewarms whichever font the label resolves to at
        // that moment.
        SetText(_headerTextLabel, headerText);
        SetText(_gdprTextLabel, mainText);
        SetText(_termsTextLabel, termsButton);
        SetText(_privacyTextLabel, privacyButton);
        SetText(_acceptTextLabel, accept);

        _acceptButton?.onClick.AddListener(onAccept);
        _privacyButton?.onClick.AddListener(() => OpenLink(linkPrivacy));
        _termsButton?.onClick.AddListener(() => OpenLink(linkTerms));

        if (EngineHost.Current.Options.DeveloperTools) isoIosText?.gameObject.SetActive(false);
    }

    /// <summary>
    /// UserConsentManager calls this after Initialize, so its callback is registered behind the
    /// handler that stores consent and closes the window.
    /// </summary>
    public void AddOnClickListener(Action onConfirmed) => _acceptButton?.onClick.AddListener(onConfirmed);

    static void SetText(Text? label, string text)
    {
        if (label == null) return;
        label.text = text;
        ConsentFonts.Prewarm(label.resolvedFont, text);
    }

    /// <summary>The link layer logs a refused link itself.</summary>
    static void OpenLink(string link) => EngineHost.Current.Services.Get<IExternalLinks>().Open(link);

    /// <summary>The labels of the window with the texts they draw, the Hindi block's included.</summary>
    public IEnumerable<Text> Labels()
    {
        foreach (var label in new[] { _headerTextLabel, _gdprTextLabel, _termsTextLabel, _privacyTextLabel, _acceptTextLabel, isoIosText })
            if (label != null) yield return label;
        // Passing true includes inactive children, so both name layouts are returned, and the
        // block's labels appear even when the language is not Hindi.
        if (hindiBlockController != null) foreach (var label in hindiBlockController.GetComponentsInChildren<Text>(true)) yield return label;
    }
}
