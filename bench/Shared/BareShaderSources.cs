namespace Hangar.BareShaders;

/// <summary>
/// The shaders a plain raylib program would write for the level's picture: vertex colour, one sun, a shadow map.
/// One copy, linked into both bare programs (the stage bench's loop and the launch yardstick), so they draw alike.
/// A surface texture is the plain way too: texture coordinates in the mesh, <c>texture0</c> sampled where
/// <see cref="Textured"/> is put in (<see cref="WithDefine"/>).
/// </summary>
internal static class BareShaderSources
{
    public const string Textured = "TEXTURED";

    /// <summary><paramref name="source"/> with <c>#define <paramref name="name"/></c> after its version line.</summary>
    public static string WithDefine(string source, string name)
    {
        int line = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return source[..line] + "#define " + name + "\n" + source[line..];
    }

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The game's shadow sampling: four filtered look-ups, each weighing a 2×2 block when the GL compares depths.
    public const string FourTapFragment = """
        #version 330
        #define COMPARE
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 lightDir;
        #ifdef COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform mat4 lightVP;
        uniform float shadowTexel;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        float tap(vec3 p, vec2 d)
        {
        #ifdef COMPARE
            return texture(shadowMap, vec3(p.xy + d * shadowTexel, p.z - 0.002));
        #else
            return p.z - 0.002 > texture(shadowMap, p.xy + d * shadowTexel).r ? 0.0 : 1.0;
        #endif
        }
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec4 ls = lightVP * vec4(fragWorld, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            float lit = 4.0;
            if (shadowTexel > 0.0)
                lit = tap(p, vec2(-1.0, -1.0)) + tap(p, vec2(1.0, -1.0)) + tap(p, vec2(-1.0, 1.0)) + tap(p, vec2(1.0, 1.0));
            vec3 c = fragColor.rgb * (0.4 + 0.8 * diffuse * lit / 4.0);
        #ifdef TEXTURED
            c *= texture(texture0, fragTexCoord).rgb * 2.0;
        #endif
            finalColor = vec4(c, fragColor.a);
        }
        """;

    public const string NineTapFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 lightDir;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec4 ls = lightVP * vec4(fragWorld, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            float lit = 0.0;
            if (shadowTexel < 0.0) lit = 9.0;
            else
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - 0.002 > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            vec3 c = fragColor.rgb * (0.4 + 0.8 * diffuse * lit / 9.0);
            finalColor = vec4(c, fragColor.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
