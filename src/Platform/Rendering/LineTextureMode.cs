namespace Hopstride.Platform;

/// <summary>How a line's texture runs along it: once over the whole length, or repeated each metre.</summary>
public enum LineTextureMode { Stretch, Tile }
