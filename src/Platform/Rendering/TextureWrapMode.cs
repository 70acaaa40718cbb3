/*
 * Selects how a texture samples past its edges; Texture starts at Repeat, UiTextureImage sets
 * Clamp.
 */
namespace Hopstride.Platform;

public enum TextureWrapMode { Repeat, Clamp }
