/*
 * Compiles a vertex and fragment source pair, looks up its uniform locations once, and offers
 * typed setters that write through them. The constructor also puts the shader into a default
 * raylib material, so drawing with that material uses this program. Check IsValid after
 * construction, set uniforms and call SetSurface before drawing, and finish with Unload.
 */
using RL = Raylib_cs;

namespace Hopstride.Platform;

/// <summary>One compiled program of the drawer with the uniform locations it sets, and the raylib material
/// that carries it into DrawMesh.</summary>
internal sealed unsafe class GpuProgram
{
    public readonly RL.Shader shader;
    /// <summary>
    /// Not readonly, unlike the shader, because the constructor assigns its Shader field and
    /// drawing code needs it as a variable; its Maps pointer is shared by copies of the struct.
    /// </summary>
    public RL.Material material;
    public readonly int texTransform, viewPos, fogColor, fogRange, fogOn;
    public readonly int lightDir, lightColor, ambientSky, ambientGround;
    public readonly int lightViewProj, shadowMap, shadowOn, shadowStrength, shadowSoft, shadowTexel, shadowNormalOffset, shadowBias;
    public readonly int overTop, gradientTop, gradientBottom, belowBottom, gradientBand;

    public GpuProgram(string vertex, string fragment)
    {
        shader = RL.Raylib.LoadShaderFromMemory(vertex, fragment);
        material = RL.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // raylib returns -1 for a uniform the linked program lacks, so one field set can serve
        // programs that use different uniforms.
        int Loc(string n) => RL.Raylib.GetShaderLocation(shader, n);
        texTransform = Loc("texTransform");
        viewPos = Loc("viewPos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        fogOn = Loc("fogOn");
        lightDir = Loc("lightDir");
        lightColor = Loc("lightColor");
        ambientSky = Loc("ambientSky");
        ambientGround = Loc("ambientGround");
        lightViewProj = Loc("lightViewProj");
        shadowMap = Loc("shadowMap");
        shadowOn = Loc("shadowOn");
        shadowStrength = Loc("shadowStrength");
        shadowSoft = Loc("shadowSoft");
        shadowTexel = Loc("shadowTexel");
        shadowNormalOffset = Loc("shadowNormalOffset");
        shadowBias = Loc("shadowBias");
        // From here the shader's names carry a Color suffix that most of the fields drop.
        overTop = Loc("overTopColor");
        gradientTop = Loc("gradientTopColor");
        gradientBottom = Loc("gradientBottomColor");
        belowBottom = Loc("belowBottomColor");
        gradientBand = Loc("gradientBand");
    }

    public bool IsValid => RL.Raylib.IsShaderValid(shader);

    /// <summary>
    /// Negative locations are skipped in the setters, so callers can set a value without knowing
    /// whether this program uses it.
    /// </summary>
    public void Set(int loc, float v) { if (loc >= 0) RL.Raylib.SetShaderValue(shader, loc, v, RL.ShaderUniformDataType.Float); }
    /// <summary>
    /// Takes a texture unit number, not a texture id; the texture has to be bound to that unit
    /// separately.
    /// </summary>
    public void SetSampler(int loc, int unit) { if (loc >= 0) RL.Raylib.SetShaderValue(shader, loc, unit, RL.ShaderUniformDataType.Sampler2D); }
    public void Set(int loc, System.Numerics.Vector2 v) { if (loc >= 0) RL.Raylib.SetShaderValue(shader, loc, v, RL.ShaderUniformDataType.Vec2); }
    public void Set(int loc, System.Numerics.Vector3 v) { if (loc >= 0) RL.Raylib.SetShaderValue(shader, loc, v, RL.ShaderUniformDataType.Vec3); }
    public void Set(int loc, System.Numerics.Vector4 v) { if (loc >= 0) RL.Raylib.SetShaderValue(shader, loc, v, RL.ShaderUniformDataType.Vec4); }
    public void Set(int loc, Color c) => Set(loc, new System.Numerics.Vector4(c.r, c.g, c.b, c.a));
    /// <summary>
    /// Drops alpha, for uniforms declared as vec3; the Color overload of Set sends four components.
    /// </summary>
    public void SetRgb(int loc, Color c) => Set(loc, new System.Numerics.Vector3(c.r, c.g, c.b));
    public void Set(int loc, System.Numerics.Matrix4x4 m) { if (loc >= 0) RL.Raylib.SetShaderValueMatrix(shader, loc, m); }

    /// <summary>The colour and texture DrawMesh binds, written into the shared raylib material.</summary>
    public void SetSurface(Color color, RL.Texture2D texture)
    {
        // These values persist in the material until the next call, so each draw with a different
        // surface needs its own call first.
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = RenderSpace.ToRaylib(color);
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>
    /// The material holds the same shader handle, so it must not be drawn with after this.
    /// </summary>
    public void Unload() => RL.Raylib.UnloadShader(shader);
}
