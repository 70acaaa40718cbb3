namespace Hopstride.Platform;

/// <summary>The answer of the service's dependency check; only <see cref="Available"/> lets the game use it.</summary>
public enum RemoteDependencyStatus { Available, UnavailableMissing, UnavailableOther }
