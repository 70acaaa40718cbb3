namespace Hopstride.Platform;

/// <summary>What a camera clears before drawing: the sky colour, a solid colour, only depth (drawn over the
/// cameras before it), or nothing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
