/*
 * Sets which shadows a Light asks for; a new one starts at None.
 */
namespace Hopstride.Platform;

public enum LightShadows { None, Hard, Soft }
