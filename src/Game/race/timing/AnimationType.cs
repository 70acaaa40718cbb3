namespace ToolScripts;

/// <summary>The property an animation track drives.</summary>
public enum AnimationType
{
    Move = 0,
    Rotate = 1,
    Scale = 2,
}
