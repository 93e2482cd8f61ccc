using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hangar.Engine;

/// <summary>
/// The engine's JSON serialiser: public fields and settable properties, in declaration order, compact, case-sensitive
/// keys; unknown keys are ignored; read-only properties and fields marked <see cref="NonSerializedAttribute"/> are
/// left out. Each assembly whose classes go through it generates their shapes at build time and hands them over with
/// <see cref="AddShapes"/> (the player's build cannot make them at run time).
/// </summary>
public static class JsonData
{
    static readonly JsonShapes s_shapes = CreateShapes();
    static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        WriteIndented = false,
        TypeInfoResolver = s_shapes.WithAddedModifier(DropNonSerialized),
    };

    static JsonShapes CreateShapes()
    {
        var shapes = new JsonShapes();
        shapes.Add(EngineJsonShapes.Default);
        return shapes;
    }

    /// <summary>
    /// Adds the shapes an assembly generated for its files (a <c>JsonSerializerContext</c> generated with
    /// <c>IncludeFields</c> and <c>IgnoreReadOnlyProperties</c>, listing each class read or written through here).
    /// Adding the same one twice does nothing.
    /// </summary>
    public static void AddShapes(IJsonTypeInfoResolver generated) => s_shapes.Add(generated);

    /// <summary>Whether <paramref name="type"/> has a shape from <see cref="AddShapes"/>, as the player's build needs.</summary>
    public static bool HasGeneratedShape(Type type) => s_shapes.IsGenerated(type, s_options);

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, (JsonTypeInfo<T>)Shape(typeof(T)));

    public static string ToJson(object value, Type type) => JsonSerializer.Serialize(value, Shape(type));

    /// <summary>
    /// How <paramref name="type"/> is read and written. A class without one is a fault of the build, not of a file, so
    /// it is not a <see cref="JsonDataException"/> (which callers take for a bad file and may set aside).
    /// </summary>
    static JsonTypeInfo Shape(Type type) => s_options.TryGetTypeInfo(type, out JsonTypeInfo? info)
        ? info
        : throw new InvalidOperationException($"{type.Name} has no JSON shape: its assembly must list it in the shapes it hands to JsonData.AddShapes.");

    /// <summary>Parses <paramref name="json"/>; throws <see cref="JsonDataException"/> when it is not JSON of that shape.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <inheritdoc cref="FromJson{T}"/>
    public static object FromJson(string json, Type type)
    {
        JsonTypeInfo shape = Shape(type);
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(json, shape);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new JsonDataException(e.Message, e);
        }
        return value ?? throw new JsonDataException($"The JSON text is null, not a {type.Name}.");
    }

    /// <summary>
    /// Sets each field or property of <paramref name="target"/> that a key of the JSON object names, one key at a time,
    /// so one bad value does not cost the others. Returns the keys whose values did not fit; other keys are ignored.
    /// Throws <see cref="JsonDataException"/> when the text is not a JSON object.
    /// </summary>
    public static List<string> FillFields(object target, string json)
    {
        var bad = new List<string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new JsonDataException(e.Message, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonDataException($"The JSON text is {doc.RootElement.ValueKind}, not an object.");
            JsonTypeInfo info = Shape(target.GetType());
            foreach (JsonProperty key in doc.RootElement.EnumerateObject())
            {
                JsonPropertyInfo? member = null;
                foreach (JsonPropertyInfo p in info.Properties)
                    if (p.Name == key.Name) { member = p; break; }
                if (member?.Set == null) continue;
                try
                {
                    member.Set(target, key.Value.Deserialize(Shape(member.PropertyType)));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or InvalidCastException)
                {
                    bad.Add(key.Name);
                }
            }
        }
        return bad;
    }

    static void DropNonSerialized(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider?.IsDefined(typeof(NonSerializedAttribute), inherit: false) == true)
                info.Properties.RemoveAt(i);
    }
}
