/*
 * Tells kinds of force area apart; an unassigned field reads as None, zero.
 */
namespace Hopstride.Race;

public enum ForceAreaType
{
    None = 0,
    Water = 1,
    Sand = 2,
}
