namespace Hopstride.Platform;

/// <summary>
/// The mediation network's older notifications, which carry only the unit id and an integer code: the
/// interstitial's load failed, display failed, hidden, displayed and clicked, and the banner's load failed.
/// For one event the network raises the older notification first, then the newer one with its ad information.
/// </summary>
public enum AdCodeEvent { LoadFailed, DisplayFailed, Hidden, Displayed, Clicked }
