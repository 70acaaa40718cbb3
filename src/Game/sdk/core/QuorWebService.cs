namespace Hopstride.Sdk;

/// <summary>
/// The SDK's own web-service backend. This game has none: every address is the empty text, so no request is
/// ever made and its records (UserAttribution, HttpError, RequestError) are never filled.
/// </summary>
public static class QuorWebService
{
    public static string UrlFor(string endpoint) => "";
}
