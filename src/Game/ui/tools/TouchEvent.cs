namespace GameUI.Tools;

/// <summary>A listener of the touch tracker.</summary>
public delegate void TouchEvent(TouchInput touch);
