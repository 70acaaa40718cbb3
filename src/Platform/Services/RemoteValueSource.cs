namespace Hopstride.Platform;

/// <summary>
/// Where a remote-configuration value came from: the command line's override, the activated server values,
/// the defaults the game handed over, or none of them (the empty text).
/// </summary>
public enum RemoteValueSource { Static, Default, Remote, Override }
