namespace Hopstride.Platform;

/// <summary>How a transition's condition reads its parameter: a bool or trigger set (If) or clear (IfNot), a
/// number above or below the threshold, an int equal or not equal to it.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
