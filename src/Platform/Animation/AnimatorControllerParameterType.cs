/*
 * Names the kinds of parameter, whose defaults are all stored as floats.
 */
namespace Hopstride.Platform;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }
