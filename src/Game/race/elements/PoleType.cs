/*
 * Distinguishes the kinds of pole that PolePlatform stores in poleType.
 */
namespace Hopstride.Race;

public enum PoleType
{
    Fire = 0,
    Dance = 1,
}
