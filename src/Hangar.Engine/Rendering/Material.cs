namespace Hangar.Engine;

/// <summary>A shader kind, a colour and named float parameters. Shared between renderers unless copied.</summary>
public sealed class Material : EngineObject
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material", ShaderKind shader = ShaderKind.LitVertexColor)
    {
        Name = name;
        Shader = shader;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        Texture = source.Texture;
        TextureScale = source.TextureScale;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public ShaderKind Shader { get; set; }
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// A surface texture over the colour, or none. Lit, vertex-colour, paint and unlit kinds take it; meshes need no
    /// texture coordinates: each face is projected along its main axis in the mesh's own space (a face looking
    /// along y takes z, x; along x, z, y; along z, x, y), so the texture's rows run along a bench's length on its top
    /// and along its edges. Mid grey (128) leaves the colour as it is; lighter and darker lighten and darken it twice
    /// as much, so a detail texture neither dims nor bleaches what it covers. A textured surface is matte (no highlight).
    /// </summary>
    public Texture? Texture { get; set; }

    /// <summary>Repeats of <see cref="Texture"/> per metre of the mesh's own space.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Drawn after opaque objects, back to front.</summary>
    public bool IsTransparent => Shader is ShaderKind.Ghost or ShaderKind.Particle || Color.A < 0.999f;

    /// <summary>
    /// A missing name reads as 0; HasFloat tells that apart from a stored 0.
    /// </summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public void SetFloat(string name, float value) => _floats[name] = value;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    internal override void DestroyNow() => IsDestroyed = true;
}
