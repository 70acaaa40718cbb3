namespace Hopstride.Race;

/// <summary>Which way a course arrow points, counter-clockwise from +x in 45° steps; the index into an arrow sprite list.</summary>
public enum ArrowDirection
{
    cc0 = 0,
    cc45 = 1,
    cc90 = 2,
    cc135 = 3,
    cc180 = 4,
    cc225 = 5,
    cc270 = 6,
    cc315 = 7,
}
