/*
 * Looks up uniform locations in a shader that is already loaded and sets values on that same
 * shader. The shader is captured but not unloaded here, so it must stay loaded for as long as the
 * setters are used.
 */
using Raylib_cs;

namespace Hangar.Desktop.Rendering;

/// <summary>Uniform locations of the surface shader, looked up once.</summary>
internal sealed unsafe class SurfaceUniforms(Shader shader)
{
    /// <summary>
    /// These initialisers run once, at construction; a name absent from the linked shader gives -1.
    /// </summary>
    public readonly int LightDir = Raylib.GetShaderLocation(shader, "lightDir");
    public readonly int LightColor = Raylib.GetShaderLocation(shader, "lightColor");
    public readonly int Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
    public readonly int Eye = Raylib.GetShaderLocation(shader, "eyePos");
    public readonly int UseVertexColor = Raylib.GetShaderLocation(shader, "useVertexColor");
    public readonly int Mode = Raylib.GetShaderLocation(shader, "mode");
    public readonly int Blend = Raylib.GetShaderLocation(shader, "blend");
    public readonly int Time = Raylib.GetShaderLocation(shader, "time");
    public readonly int ShadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
    public readonly int LightVP = Raylib.GetShaderLocation(shader, "lightVP");
    public readonly int ShadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
    public readonly int ShadowsOn = Raylib.GetShaderLocation(shader, "shadowsOn");

    /// <summary>
    /// SetShaderValue binds the captured shader before writing, so unlike with SurfaceProgram's
    /// setters no program has to be enabled first.
    /// </summary>
    public void SetFloat(int loc, float v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    public void SetInt(int loc, int v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Int);
    public void SetVec3(int loc, Vec3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
}
