namespace Hopstride.Sdk;

/// <summary>
/// The consent window's settings, from content/consent/UserConsentSettings.json: the two links its buttons
/// open, the publisher's name put into the texts, the picture of its logo and the template of the window.
/// </summary>
public sealed class UserConsentSettings
{
    public string termsLink = "";
    public string privacyLink = "";
    public string companyName = "";
    /// <summary>The name of a toolkit picture.</summary>
    public string companyLogo = "";
    public string popupTemplate = "";

    public string TermsLink => termsLink;
    public string PrivacyLink => privacyLink;
    public string CompanyName => companyName;
    public string CompanyLogo => companyLogo;
    public string PopupTemplate => popupTemplate;
}
