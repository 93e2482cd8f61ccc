/*
 * Compiles the surface shader for one variant and keeps its uniform locations, so drawing need not
 * search by name. The constructor loads the program first, because locations belong to the linked
 * program they were asked from. The static setters write through such a location into whichever
 * program is currently enabled, so a caller must enable this one before using them.
 */
using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>One compiled surface shader and its uniform locations, looked up once.</summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    public readonly Shader Shader;
    /// <summary>
    /// A location is -1 when the variant's linked program has no active uniform of that name.
    /// </summary>
    public readonly int Mvp, Model, NormalMatrix, Color;
    public readonly int LightDir, LightColor, Ambient, Eye, UseVertexColor, Blend, Time;
    public readonly int ShadowMap, LightVP, ShadowTexel;
    public readonly int SurfaceTexture, TextureScale;
    /// <summary>The frame whose per-frame uniforms this program holds.</summary>
    public int FrameUniformsSet = -1;

    static int s_made;

    /// <summary>Programs compiled since start (main thread only): a frame that compiles one (a kind of surface drawn for the first time) makes its bookkeeping.</summary>
    public static int Made => s_made;

    public SurfaceProgram(SurfaceVariant variant)
    {
        // Counted before the load, so a compile that fails also raises the number.
        s_made++;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex(variant), ShaderSources.SurfaceFragment(variant));
        Mvp = Location("mvp");
        Model = Location("matModel");
        NormalMatrix = Location("matNormal");
        Color = Location("colDiffuse");
        LightDir = Location("lightDir");
        LightColor = Location("lightColor");
        Ambient = Location("ambientColor");
        Eye = Location("eyePos");
        UseVertexColor = Location("useVertexColor");
        Blend = Location("blend");
        Time = Location("time");
        ShadowMap = Location("shadowMap");
        LightVP = Location("lightVP");
        ShadowTexel = Location("shadowTexel");
        SurfaceTexture = Location("surfaceTexture");
        TextureScale = Location("textureScale");
    }

    /// <summary>
    /// On a failed compile raylib may hand back its default shader, so a non-zero id alone does not
    /// prove success.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// A location of -1 is skipped, so callers can set the same uniforms on each variant. The value
    /// is a by-value parameter on the stack, so its address needs no pinning.
    /// </summary>
    public static void SetFloat(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void SetInt(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static void SetVec2(int loc, Vec2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static void SetVec3(int loc, Vec3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void SetVec4(int loc, System.Numerics.Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void SetMatrix(int loc, Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, m); }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
