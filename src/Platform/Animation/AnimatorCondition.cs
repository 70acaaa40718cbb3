/*
 * Describes one parameter test that a state transition carries.
 */
namespace Hopstride.Platform;

/// <summary>
/// AnimatorController.Validate reports a parameter the controller lacks.
/// </summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
