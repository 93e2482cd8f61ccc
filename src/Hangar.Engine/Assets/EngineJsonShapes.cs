using System.Text.Json.Serialization;

namespace Hangar.Engine;

/// <summary>The engine's own files, shaped at build time (see <see cref="JsonData.AddShapes"/>).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(PreferenceFile))]
[JsonSerializable(typeof(string))]
internal sealed partial class EngineJsonShapes : JsonSerializerContext;
