namespace Hopstride.Sdk;

/// <summary>The answer of iOS's tracking-permission prompt; this build never asks, so it is always <see cref="NOT_DETERMINED"/>.</summary>
public enum TrackingAuthorizationStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
