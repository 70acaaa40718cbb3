namespace Hopstride.Race;

/// <summary>Which set of shared materials the last applied theme wrote, and so which set the course draws with.</summary>
public enum ThemeKind
{
    Classic = 0,
    New = 1,
}
