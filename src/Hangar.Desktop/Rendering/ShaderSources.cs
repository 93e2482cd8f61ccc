namespace Hangar.Desktop.Rendering;

/// <summary>GLSL 330 sources. Attribute and uniform names are the ones raylib binds by default.</summary>
internal static class ShaderSources
{
    /// <summary>Shader modes of <see cref="SurfaceFragment"/>; match <c>Hangar.Engine.ShaderKind</c> through <see cref="SceneRenderer"/>.</summary>
    public const int ModeLit = 0, ModeGhost = 1, ModeHighlight = 2, ModeUnlit = 3;

    public const string SurfaceVertex = """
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
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;        // direction the light travels, world space
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePos;
        uniform float useVertexColor;
        uniform int mode;             // 0 lit, 1 ghost, 2 highlight, 3 unlit
        uniform float blend;          // material "_Blend": 0 plain, 1 fully glowing
        uniform float time;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        uniform int shadowsOn;
        out vec4 finalColor;

        float shadowAt(vec3 world, vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec4 ls = lightVP * vec4(world + n * 0.02, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -lightDir)), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                {
                    float d = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += p.z - bias > d ? 0.0 : 1.0;
                }
            return lit / 9.0;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            // Our outward faces are clockwise on screen, which GL calls back-facing.
            if (gl_FrontFacing) n = -n;
            vec3 v = normalize(eyePos - fragWorld);
            // Vertex alpha marks the plane's paint coverage, not opacity: an unpainted part must still show.
            vec4 base = colDiffuse * mix(vec4(1.0), vec4(fragColor.rgb, 1.0), useVertexColor);

            if (mode == 1)
            {
                // Ghost: see-through body, brighter where the surface turns away from the eye.
                float edge = pow(1.0 - abs(dot(n, v)), 2.0);
                vec3 c = base.rgb * (0.55 + 0.45 * max(dot(n, -lightDir), 0.0)) + vec3(0.35) * edge;
                finalColor = vec4(c, clamp(base.a * (0.35 + 0.65 * edge), 0.0, 1.0));
                return;
            }
            if (mode == 3)
            {
                finalColor = base;
                return;
            }

            float diffuse = max(dot(n, -lightDir), 0.0);
            float shade = diffuse > 0.0 ? shadowAt(fragWorld, n) : 1.0;
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            vec3 h = normalize(v - lightDir);
            float specular = pow(max(dot(n, h), 0.0), 32.0) * 0.22 * step(0.0, diffuse) * shade;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse * shade) + lightColor * specular;

            if (mode == 2)
            {
                // Highlight: a gentle pulse and a bright rim so the picked part stands out.
                float pulse = 0.5 + 0.5 * sin(time * 6.0);
                float rim = pow(1.0 - max(dot(n, v), 0.0), 2.0);
                lit = mix(lit, colDiffuse.rgb, 0.25 + 0.15 * pulse) + colDiffuse.rgb * rim * 0.8;
            }
            lit = mix(lit, lit + vec3(0.6, 0.6, 0.5), clamp(blend, 0.0, 1.0));
            // A vertex's alpha records how much paint it has taken (none on an unpainted plane), never how much
            // light passes: only the material's own alpha makes a lit surface see-through.
            finalColor = vec4(lit, colDiffuse.a);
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
