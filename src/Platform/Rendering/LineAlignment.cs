namespace Hopstride.Platform;

/// <summary>Which way a flat line faces: towards the main camera, or along its transform's z (seen from both sides).</summary>
public enum LineAlignment { View, TransformZ }
