/*
 * Lists the hair and headgear choices a RunnerBody can carry.
 */
namespace Hopstride.Race;

public enum HairStyle { Short, Spiky, Bun, Ponytail, Cap, Bald, Mohawk, Helmet }
