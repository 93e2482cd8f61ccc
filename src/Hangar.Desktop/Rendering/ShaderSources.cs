/*
 * Builds the GLSL text for drawing surfaces and holds a small fixed pair of shaders that output
 * only position and plain white. A surface shader is a header of defines chosen from a
 * SurfaceVariant, followed by a body shared by all variants, whose #ifdef blocks keep or drop code
 * when GLSL compiles it. The vertex and fragment texts must come from equal variants, because the
 * defines also decide which values pass between the two stages. Nothing here compiles shaders or
 * sets uniforms; it only returns strings.
 */
namespace Hangar.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. The surface shader is compiled once per <see cref="SurfaceVariant"/> with the matching defines:
/// a software renderer runs every branch of a shader for every pixel, so each kind gets only the code it needs.
/// Attribute and uniform names are the ones raylib binds by default.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Pair this with SurfaceFragment for the same variant: SHADOWS adds the fragShadow output and
    /// TEXTURED adds fragUV, and a fragment stage that reads an input the vertex stage doesn't
    /// write fails to link.
    /// </summary>
    public static string SurfaceVertex(SurfaceVariant v) => Header(v) + SurfaceVertexBody;
    /// <summary>
    /// The header goes in front because the #ifdef blocks see only defines that come before them.
    /// </summary>
    public static string SurfaceFragment(SurfaceVariant v) => Header(v) + SurfaceFragmentBody;

    /// <summary>
    /// GLSL wants #version ahead of everything but comments and blank space, so it leads, and each
    /// define ends in its own newline so the body starts on a fresh line. The kind gives at most
    /// one define; any kind not listed adds none and gets the plain lit path. A textured, shadowed
    /// Paint variant without depth compare yields the version line, then PAINT, SHADOWS and
    /// TEXTURED. DEPTH_COMPARE matters only together with SHADOWS, since the body tests it inside
    /// that block.
    /// </summary>
    static string Header(SurfaceVariant v) => "#version 330\n" + (v.DepthCompare ? "#define DEPTH_COMPARE\n" : "") + (v.Kind switch
    {
        SurfaceKind.Ghost => "#define GHOST\n",
        SurfaceKind.Unlit => "#define UNLIT\n",
        SurfaceKind.Highlight => "#define HIGHLIGHT\n",
        SurfaceKind.Paint => "#define PAINT\n",
        _ => "",
    }) + (v.Shadows ? "#define SHADOWS\n" : "") + (v.Textured ? "#define TEXTURED\n" : "");

    /// <summary>
    /// Normals are transformed with w = 0, so a translation in the matrix can't shift them. With
    /// TEXTURED, ties go to y first, then x: a normal of (0, 1, 0) at position (2, 5, 3) takes zx,
    /// giving (3, 2), or (1.5, 1) at a textureScale of 0.5. With SHADOWS, the point is pushed 0.02
    /// along its normal before projection, to keep a face from shadowing itself, and then moved
    /// from -1..1 to the 0..1 range that shadowAt tests and samples.
    /// </summary>
    const string SurfaceVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragShadow;
        #endif
        #ifdef TEXTURED
        uniform float textureScale;
        out vec2 fragUV;
        #endif
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
        #ifdef TEXTURED
            // No texture coordinates on the mesh: the face's main axis picks its plane, in the mesh's own space
            // (SurfaceProjection says the same in C#). Flat faces are one axis throughout, so this is per vertex.
            vec3 a = abs(vertexNormal);
            vec2 uv = a.y >= max(a.x, a.z) ? vertexPosition.zx : (a.x >= a.z ? vertexPosition.zy : vertexPosition.xy);
            fragUV = uv * textureScale;
        #endif
        #ifdef SHADOWS
            // The sun's projection is affine, so its coordinates interpolate exactly across the triangle.
            vec4 ls = lightVP * vec4(fragWorld + fragNormal * 0.02, 1.0);
            fragShadow = ls.xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as lit. The depth bias shrinks from 0.0025 at grazing
    /// light to a floor of 0.0008, reached once facing passes 0.68. PAINT undoes the blend: primer
    /// 0.2 and byte 0.6 at a = 0.5 give paint 1.0, while a = 0 leaves pure primer, the 1/255 floor
    /// avoiding division by zero. The roll-off leaves peaks up to 0.8 alone and brings 1.5 down to
    /// about 0.96. Highlight and blend are added after it, so they can still go past 1.
    /// </summary>
    const string SurfaceFragmentBody = """
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;        // direction the light travels, world space
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePos;
        uniform float useVertexColor;
        uniform float blend;          // material "_Blend": 0 plain, 1 fully glowing
        uniform float time;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragUV;
        uniform sampler2D surfaceTexture;
        #endif
        #ifdef SHADOWS
        in vec3 fragShadow;
        uniform vec2 shadowTexel;     // one tap's step in the map, at least a texel
        #ifdef DEPTH_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif

        float shadowAt(float facing)
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - max(0.0025 * (1.0 - facing), 0.0008);
        #ifdef DEPTH_COMPARE
            // Four filtered look-ups, each weighing a 2×2 block: as wide and smoother than nine plain ones.
            float lit = texture(shadowMap, vec3(p.xy + vec2(-1.0, -1.0) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(1.0, -1.0) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(-1.0, 1.0) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(1.0, 1.0) * shadowTexel, z));
            return lit * 0.25;
        #else
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += step(z, texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r);
            return lit / 9.0;
        #endif
        }
        #endif

        void main()
        {
            // Vertex alpha marks the plane's paint coverage, not opacity: an unpainted part must still show.
            vec4 base = colDiffuse * mix(vec4(1.0), vec4(fragColor.rgb, 1.0), useVertexColor);
        #ifdef PAINT
            // Sprayed paint: the bytes hold primer + (paint - primer) * a, with a the paint taken. Take the paint
            // back out and let a thin coat already cover, so the spray's soft rim reads as paint, not as haze.
            vec3 primer = colDiffuse.rgb;
            float a = fragColor.a;
            vec3 paint = clamp(primer + (fragColor.rgb - primer) / max(a, 1.0 / 255.0), 0.0, 1.0);
            base = vec4(mix(primer, paint, smoothstep(0.02, 0.3, a)), 1.0);
        #endif
        #ifdef TEXTURED
            // A detail texture: mid grey keeps the colour, so it neither dims nor bleaches the surface.
            base.rgb *= texture(surfaceTexture, fragUV).rgb * 2.0;
        #endif
        #ifdef UNLIT
            finalColor = base;
        #else
            vec3 n = normalize(fragNormal);
            // Our outward faces are clockwise on screen, which GL calls back-facing.
            if (gl_FrontFacing) n = -n;
            vec3 v = normalize(eyePos - fragWorld);
        #ifdef GHOST
            // See-through body, brighter where the surface turns away from the eye.
            float edge = 1.0 - abs(dot(n, v));
            edge *= edge;
            vec3 c = base.rgb * (0.55 + 0.45 * max(dot(n, -lightDir), 0.0)) + vec3(0.35) * edge;
            finalColor = vec4(c, clamp(base.a * (0.35 + 0.65 * edge), 0.0, 1.0));
        #else
            float facing = dot(n, -lightDir);
            float diffuse = max(facing, 0.0);
        #ifdef SHADOWS
            float shade = facing > 0.0 ? shadowAt(facing) : 1.0;
        #else
            float shade = 1.0;
        #endif
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
        #ifdef TEXTURED
            // Wood, concrete and plaster are matte: no highlight, which also pays for the texture's look-up.
            float specular = 0.0;
        #else
            vec3 h = normalize(v - lightDir);
            // x to the 32nd by five squarings: a software renderer's pow is a log and an exp per pixel.
            float shine = max(dot(n, h), 0.0);
            shine *= shine; shine *= shine; shine *= shine; shine *= shine; shine *= shine;
            float specular = shine * 0.22 * step(0.0, diffuse) * shade;
        #endif
            vec3 lit = base.rgb * (ambient + lightColor * diffuse * shade) + lightColor * specular;
            // Sun and sky together light a face turned to the sun about one and a half times over. Clipped, the
            // brightest channel stops first and the colour slides to a pale tint (purple to pink, every colour to
            // white), so the paint read washed out wherever the view looked down on sunny faces. Past a knee the
            // brightest channel rolls off towards 1 and the others follow in proportion: the hue holds.
            float peak = max(max(lit.r, lit.g), max(lit.b, 1e-4));
            float over = max(peak - 0.8, 0.0);
            lit *= min(1.0, (0.8 + over / (1.0 + over * 5.0)) / peak);
        #ifdef HIGHLIGHT
            // A gentle pulse and a bright rim so the picked part stands out.
            float pulse = 0.5 + 0.5 * sin(time * 6.0);
            float rim = 1.0 - max(dot(n, v), 0.0);
            rim *= rim;
            lit = mix(lit, colDiffuse.rgb, 0.25 + 0.15 * pulse) + colDiffuse.rgb * rim * 0.8;
        #endif
            lit = mix(lit, lit + vec3(0.6, 0.6, 0.5), clamp(blend, 0.0, 1.0));
            // A vertex's alpha records how much paint it has taken (none on an unpainted plane), never how much
            // light passes: only the material's own alpha makes a lit surface see-through.
            finalColor = vec4(lit, colDiffuse.a);
        #endif
        #endif
        }
        """;

    /// <summary>
    /// Complete with its own #version, so it must not be joined to Header. It needs only positions
    /// and mvp, and the mesh's normals and colours go unread.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is a constant; the depth comes from the interpolated gl_Position, as nothing here
    /// writes gl_FragDepth or discards a pixel. Any cut-out or see-through surface drawn with it
    /// therefore counts as solid.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
