namespace Hopstride.Platform;

/// <summary>A named input of a controller with its kind and starting value.</summary>
public sealed record AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f);
