namespace Hopstride.Platform;

/// <summary>Whether a running copy of the game may keep its saves in its data folder.</summary>
public enum SaveFolderState
{
    /// <summary>The folder is this copy's: saves and the log file are written there.</summary>
    Ready,
    /// <summary>Another running copy holds the folder.</summary>
    InUse,
    /// <summary>The folder cannot be made or written.</summary>
    Unusable,
}
