namespace Hopstride.Platform;

/// <summary>Which clock an animator follows: the game's scaled time, or real time (menus while the game is paused).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
