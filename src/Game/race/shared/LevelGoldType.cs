namespace Hopstride.Race;

/// <summary>Which coin path of a course is shown.</summary>
public enum LevelGoldType
{
    None = 0,
    Normal = 1,
    Bonus = 2,
}
