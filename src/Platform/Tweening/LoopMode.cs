namespace Hopstride.Platform;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass plays from the start value again.</summary>
    Restart,
    /// <summary>Passes alternate: forward, then back to the start, and so on.</summary>
    Yoyo,
}
