using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hangar.Engine;

/// <summary>
/// Where <see cref="JsonData"/> finds how a class is read and written: the shapes each assembly generated at build time
/// (<see cref="JsonData.AddShapes"/>), then, where the runtime can still build them on the fly (not in the player's
/// precompiled build), by looking at the class itself.
/// </summary>
internal sealed class JsonShapes : IJsonTypeInfoResolver
{
    readonly Lock _lock = new();
    volatile IJsonTypeInfoResolver[] _generated = [];
    readonly IJsonTypeInfoResolver? _onTheFly = OnTheFly();

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Made only where reflection-based JSON is on; the trimmed build turns that switch off, and the branch with it.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Made only where reflection-based JSON is on; the precompiled build turns that switch off, and the branch with it.")]
    static DefaultJsonTypeInfoResolver? OnTheFly() => JsonSerializer.IsReflectionEnabledByDefault ? new DefaultJsonTypeInfoResolver() : null;

    public void Add(IJsonTypeInfoResolver generated)
    {
        ArgumentNullException.ThrowIfNull(generated);
        lock (_lock)
        {
            if (Array.IndexOf(_generated, generated) >= 0) return;
            _generated = [.. _generated, generated];
        }
    }

    /// <summary>Whether a generated shape covers <paramref name="type"/> (so the player's build can read and write it).</summary>
    public bool IsGenerated(Type type, JsonSerializerOptions options)
    {
        foreach (IJsonTypeInfoResolver r in _generated)
            if (r.GetTypeInfo(type, options) != null) return true;
        return false;
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (IJsonTypeInfoResolver r in _generated)
            if (r.GetTypeInfo(type, options) is { } info) return info;
        return _onTheFly?.GetTypeInfo(type, options);
    }
}
