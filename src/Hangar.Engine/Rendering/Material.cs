/*
 * Describes how a surface is drawn: a shader kind, a colour and a table of named floats. Setters
 * change the instance in place, so each renderer holding it sees the change; the copying
 * constructor gives an independent one.
 */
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
        // Entries are copied one by one, so a later SetFloat on either material leaves the other
        // alone.
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public ShaderKind Shader { get; set; }
    public Rgba Color { get; set; } = Rgba.White;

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
