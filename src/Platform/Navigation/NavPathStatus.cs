namespace Hopstride.Platform;

/// <summary>Whether a path reaches its target.</summary>
public enum NavPathStatus
{
    PathComplete = 0,
    PathPartial = 1,
    PathInvalid = 2,
}
