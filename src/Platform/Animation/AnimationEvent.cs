namespace Hopstride.Platform;

/// <summary>A named moment of a clip (a footfall); the animator raises it when playback passes its time.</summary>
public sealed record AnimationEvent(float time, string functionName, float floatParameter = 0f, int intParameter = 0, string stringParameter = "");
