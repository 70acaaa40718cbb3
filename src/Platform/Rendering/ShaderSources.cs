/*
 * Supplies shader text as compile-time constants, which SceneDrawer.EnsurePrograms compiles by
 * pairing the shared scene vertex stage with the lit, unlit and gradient fragment stages; if one
 * of those programs is invalid, the world is not drawn. The stages meet by name, so an output
 * renamed in a vertex stage must be renamed in the fragment stages that read it, and a uniform
 * must keep the name the C# side looks up. Scene positions and directions are in the mirrored
 * render space, which is why the drawer passes the eye and the light direction through
 * RenderSpace.Point. The depth stage writes window depth into red, the channel the lit stage
 * compares against. The batch pair is separate and shares nothing with the scene stages.
 */
namespace Hopstride.Platform;

/// <summary>The GLSL of the drawer's programs (OpenGL 3.3, raylib's attribute and uniform names).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Fog needs the position before the camera is applied, so matModel yields it separately from
    /// the mvp result. The normal is transformed with w = 0, which keeps translation out of it.
    /// texTransform holds scale in xy and offset in zw: u = 0.5 with scale 4 and offset 0.25
    /// becomes 2.25. The untransformed coordinate is passed on too, because the gradient measures
    /// its bands in it and must not shift with tiling. The shadow lookup point is pushed along the
    /// normal before projection, so a surface is less likely to shade itself.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragRawTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightSpace;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragRawTexCoord = vertexTexCoord;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragLightSpace = lightViewProj * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Spliced into the lit and unlit stages after their declarations, since applyFog reads
    /// fragPosition and GLSL wants #version ahead of everything else. A raw string has no final
    /// line break, so this text continues the previous piece's last line; ending that piece with a
    /// line comment would swallow the first uniform. Fog grows linearly with distance from the eye:
    /// with a range of 60 to 220, a point 140 away is mixed half way. The 0.001 floor avoids
    /// division by zero when both ends are equal.
    /// </summary>
    const string FogAndCommon = """
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        vec3 applyFog(vec3 c)
        {
            if (fogOn < 0.5) return c;
            float d = length(fragPosition - viewPos);
            float t = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor.rgb, t);
        }
        """;

    /// <summary>
    /// lightDir is the way the light travels, hence its negation in the dot products. Points
    /// outside the shadow map count as lit, and shadow dims only the directional part, so ambient
    /// remains. Filter weights add up to 1: at 10.25 texels the soft branch gets base 9 and f 0.25,
    /// weighting texels 9, 10 and 11 by 0.375, 0.5 and 0.125; the hard branch weights 9 and 10 by
    /// 0.25 and 0.75. The bias runs from one times shadowBias facing the light to three times
    /// edge-on.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragRawTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightSpace;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float shadowOn;
        uniform float shadowStrength;
        uniform float shadowSoft;
        uniform float shadowTexel;
        uniform float shadowBias;
        out vec4 finalColor;
        """ + FogAndCommon + """

        float litAt(vec2 texel, float z)
        {
            return (z > texture(shadowMap, (texel + 0.5) * shadowTexel).r) ? 0.0 : 1.0;
        }

        // Comparisons at the texels around the point, blended by where it falls between them, so edges are
        // smooth rather than stepped: a 2×2 blend for hard shadows; for soft ones, two such blends half a texel
        // either way in each direction, which share their taps (3×3).
        float shadowFactor(vec3 n)
        {
            if (shadowOn < 0.5) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Grazing light spreads one texel over more depth, so the bias grows as the surface turns away.
            float z = p.z - shadowBias * (1.0 + 2.0 * (1.0 - clamp(dot(n, -lightDir), 0.0, 1.0)));
            float lit;
            if (shadowSoft > 0.5)
            {
                vec2 st = p.xy / shadowTexel - 1.0;
                vec2 base = floor(st);
                vec2 f = st - base;
                vec3 wx = vec3(1.0 - f.x, 1.0, f.x) * 0.5;
                vec3 wy = vec3(1.0 - f.y, 1.0, f.y) * 0.5;
                lit = 0.0;
                for (int j = 0; j < 3; j++)
                    for (int i = 0; i < 3; i++)
                        lit += wx[i] * wy[j] * litAt(base + vec2(i, j), z);
            }
            else
            {
                vec2 st = p.xy / shadowTexel - 0.5;
                vec2 base = floor(st);
                vec2 f = st - base;
                float a = litAt(base, z), b = litAt(base + vec2(1.0, 0.0), z);
                float c = litAt(base + vec2(0.0, 1.0), z), d = litAt(base + vec2(1.0, 1.0), z);
                lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            }
            return mix(1.0, lit, shadowStrength);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0) * shadowFactor(n);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 c = base.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(applyFog(c), base.a);
        }
        """;

    /// <summary>
    /// Reads no normal or light, so brightness comes from texture, colDiffuse and vertex colour
    /// alone, then fog: 0.5 × 0.8 × 1 gives 0.4, and half fog towards 0.6 gives 0.5. Alpha bypasses
    /// the fog, so a distant transparent surface keeps its opacity.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragRawTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + FogAndCommon + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(base.rgb), base.a);
        }
        """;

    /// <summary>Four colours up the surface's texture v: below the bottom band, the band's two ends, above it.</summary>
    public const string GradientFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragRawTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 overTopColor;
        uniform vec4 gradientTopColor;
        uniform vec4 gradientBottomColor;
        uniform vec4 belowBottomColor;
        uniform vec2 gradientBand;
        out vec4 finalColor;
        void main()
        {
            float v = fragRawTexCoord.y;
            float lo = gradientBand.x, hi = gradientBand.y;
            vec4 c;
            if (v >= hi) c = mix(gradientTopColor, overTopColor, clamp((v - hi) / max(1.0 - hi, 0.001), 0.0, 1.0));
            else if (v <= lo) c = mix(belowBottomColor, gradientBottomColor, clamp(v / max(lo, 0.001), 0.0, 1.0));
            else c = mix(gradientBottomColor, gradientTopColor, (v - lo) / max(hi - lo, 0.001));
            finalColor = c * fragColor;
        }
        """;

    /// <summary>Depth only, for the shadow map.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(gl_FragCoord.z, 0.0, 0.0, 1.0); }
        """;

    /// <summary>
    /// rlgl's batch vertex stage (raylib's default) that also hands on the normal's x, which marks the vertices
    /// of one-channel coverage pages (1) among those of colour textures (0).
    /// </summary>
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out float fragCoverage;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragCoverage = vertexNormal.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// raylib's default batch colouring, except that a coverage page's one channel is read as white with the
    /// coverage as alpha, what raylib makes of a grey-and-alpha page, from half the memory. One program for both,
    /// so the batch is not flushed between a text and the picture under it.
    /// </summary>
    public const string BatchFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in float fragCoverage;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (fragCoverage > 0.5) texel = vec4(1.0, 1.0, 1.0, texel.r);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;
}
