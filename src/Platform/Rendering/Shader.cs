namespace Hopstride.Platform;

/// <summary>
/// Which of the drawer's programs a material uses. Shaders are fixed descriptions, shared by every host:
/// <see cref="Lit"/> (one directional light, ambient, fog, shadows), <see cref="Unlit"/> (colour times a tiled
/// texture, no light) and <see cref="Gradient"/> (a vertical four-colour gradient for backgrounds).
/// </summary>
public sealed class Shader
{
    public static readonly Shader Lit = new("Lit", ShaderKind.Lit);
    public static readonly Shader Unlit = new("Unlit", ShaderKind.Unlit);
    public static readonly Shader Gradient = new("Gradient", ShaderKind.Gradient);

    Shader(string name, ShaderKind kind)
    {
        this.name = name;
        this.kind = kind;
    }

    public string name { get; }
    public ShaderKind kind { get; }

    /// <summary>The shader of that name (case-insensitive, with the source engine's common names as aliases); Lit when unknown.</summary>
    public static Shader Find(string name) => name.ToLowerInvariant() switch
    {
        "unlit" or "unlit/texture" or "unlit/color" or "sprites/default" => Unlit,
        "gradient" or "background/gradient" => Gradient,
        _ => Lit,
    };

    public override string ToString() => name;
}

public enum ShaderKind { Lit, Unlit, Gradient }
