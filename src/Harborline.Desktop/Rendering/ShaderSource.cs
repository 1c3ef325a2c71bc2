/*
 * Holds GLSL source as compile-time strings. Both vertex stages splice Common between their own
 * declarations and main, then call its shade function, whose fragColor, fragWorld and fragFog
 * outputs are the inputs Fragment reads by name, so a rename has to be made on both sides.
 * CircleMask and Blur are separate pixel stages that take texture coordinates and sample texture0;
 * CircleMask discards pixels outside the circle and fades alpha over a thin rim, while Blur
 * averages nine samples and sets the average's alpha to 1.
 */
namespace Harborline.Desktop.Rendering;

/// <summary>
/// The 3D shaders. Light is worked out per vertex (one sun and an ambient term); the pixel stage only
/// mixes in the fog, either from a per-vertex amount (low fog detail) or from the distance of each pixel
/// (finer fog), and samples no texture: on a software rasterizer pixel work is what costs.
/// </summary>
internal static class ShaderSource
{
    /// <summary>
    /// Spliced straight after a semicolon with no line break, so it cannot begin with a
    /// preprocessor directive. lightDir is negated because it points the way the light travels, and
    /// it is not normalized here, so it must arrive at unit length. Fog is 1 - exp(-d²): density
    /// 0.01 at distance 100 gives d = 1 and about 0.63.
    /// </summary>
    private const string Common = """
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float fogDensity;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        out vec3 fragWorld;
        out float fragFog;

        void shade(vec3 world, vec3 normal, vec4 colour)
        {
            float diffuse = max(dot(normalize(normal), -lightDir), 0.0);
            vec3 lit = colour.rgb * colDiffuse.rgb * (ambient + lightColor * diffuse);
            fragColor = vec4(lit, colour.a * colDiffuse.a);
            fragWorld = world;
            float d = fogDensity * distance(world, viewPos);
            fragFog = 1.0 - exp(-d * d);
        }
        """;

    /// <summary>
    /// Here mvp already includes the model matrix, so it multiplies the raw position; matModel
    /// serves only lighting and fog. The normal's w of 0 keeps translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Common + """

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            shade(world.xyz, (matNormal * vec4(vertexNormal, 0.0)).xyz, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp is applied after the instance transform, so it must not contain that transform. The
    /// bottom row is read first, then restored to 0, 0, 0, 1, or it would corrupt w. A negative
    /// fourth value marks a palette and is stored as -colour - 1, so that black (0) still reads as
    /// negative: -1 decodes to 0, and -16744449 to 16744448, which is 255, 128, 0. Palette colours
    /// are opaque.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Common + """

        void main()
        {
            // The instance's tint rides in the transform's unused projective row (see InstanceTint).
            mat4 placed = instanceTransform;
            vec4 tint = vec4(placed[0][3], placed[1][3], placed[2][3], placed[3][3]);
            placed[0][3] = 0.0;
            placed[1][3] = 0.0;
            placed[2][3] = 0.0;
            placed[3][3] = 1.0;
            vec4 colour = vertexColor * tint;
            if (tint.a < 0.0)
            {
                // A palette instance: the row holds four colours of 24 bits and the vertex names its own.
                int index = int(vertexColor.r * 255.0 + 0.5);
                float chosen = index == 0 ? tint.x : index == 1 ? tint.y : index == 2 ? tint.z : -tint.w - 1.0;
                int bits = int(chosen);
                colour = vec4(float((bits >> 16) & 255), float((bits >> 8) & 255), float(bits & 255), 255.0) / 255.0;
            }

            vec4 world = placed * vec4(vertexPosition, 1.0);
            shade(world.xyz, mat3(placed) * vertexNormal, colour);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The per-pixel branch repeats the formula in Common, so change both together or the fog
    /// levels will disagree. Fog leaves alpha alone.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragWorld;
        in float fragFog;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform float fogDensity;
        uniform int fogPerPixel;
        out vec4 finalColor;

        void main()
        {
            float fog = fragFog;
            if (fogPerPixel != 0)
            {
                float d = fogDensity * distance(fragWorld, viewPos);
                fog = 1.0 - exp(-d * d);
            }

            finalColor = vec4(mix(fragColor.rgb, fogColor.rgb, fog), fragColor.a);
        }
        """;

    /// <summary>Shows a texture through the circle inscribed in the rectangle it is drawn in.</summary>
    public const string CircleMask = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            vec2 d = fragTexCoord - vec2(0.5);
            float edge = 0.5 - length(d);
            if (edge < 0.0) discard;
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
            finalColor.a *= clamp(edge * 200.0, 0.0, 1.0);
        }
        """;

    /// <summary>A nine-tap blur for the panels' backgrounds, run on an image drawn at reduced size.</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        void main()
        {
            vec4 sum = vec4(0.0);
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    sum += texture(texture0, fragTexCoord + vec2(x, y) * texel * 1.5);
                }
            }

            finalColor = vec4((sum / 9.0).rgb, 1.0) * fragColor;
        }
        """;
}
