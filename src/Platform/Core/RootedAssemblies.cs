namespace Hopstride.Platform;

/// <summary>
/// Why reflection over the game's own types is safe in a trimmed or ahead-of-time build: Directory.Build.props
/// makes both of the game's assemblies trimmer roots, so none of their fields, constructors or methods is removed.
/// </summary>
internal static class RootedAssemblies
{
    public const string Justification =
        "Reflects over the game's own types only; Hopstride and Hopstride.Platform are trimmer roots, so their members are all kept.";
}
