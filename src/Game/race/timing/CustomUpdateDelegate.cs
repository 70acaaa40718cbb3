namespace ToolScripts;

/// <summary>Called once a frame with the seconds elapsed so far; true asks for another frame, false ends.</summary>
public delegate bool CustomUpdateDelegate(float elapsedSeconds);
