namespace Hopstride.Platform;

/// <summary>The built-in shapes. Sizes follow the source engine's: unit cube, sphere of diameter 1, cylinder and
/// capsule of height 2 and diameter 1, plane of 10 × 10 facing up, quad of 1 × 1 facing −z; the wedge is a unit
/// ramp rising towards +z and the stairs five steps rising towards +z inside the unit cube.</summary>
public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad, Wedge, Stairs }
