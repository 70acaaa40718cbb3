/*
 * Names the tracking answers; ATTDialog casts 0 to 3 directly, so these numbers must hold.
 */
namespace Hopstride.Sdk;

public enum ATTManagerAuthorizationStatus
{
    NotDetermined = 0,
    Authorised = 1,
    Denied = 2,
    Restricted = 3,
}
