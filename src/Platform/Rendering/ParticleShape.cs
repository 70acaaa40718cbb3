namespace Hopstride.Platform;

/// <summary>Where particles start and which way they fly: a cone around the object's +z, a sphere, or straight up from a disc.</summary>
public enum ParticleShape { Cone, Sphere, Disc }
