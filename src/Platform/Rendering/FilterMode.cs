/*
 * Chooses between hard-edged and blended sampling when GpuCache uploads a texture.
 */
namespace Hopstride.Platform;

public enum FilterMode { Point, Bilinear }
