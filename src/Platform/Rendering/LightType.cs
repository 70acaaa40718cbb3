/*
 * Tells what kind a Light is; a new one starts as Directional.
 */
namespace Hopstride.Platform;

public enum LightType { Directional, Point, Spot }
