/*
 * The tracking environment setting, which the settings JSON stores by number.
 */
namespace Hopstride.Sdk;

public enum TrackingEnvironment
{
    Sandbox = 0,
    Production = 1,
}
