using System.Text.Json.Serialization;

namespace Hangar.Content;

/// <summary>The design file's classes, shaped at build time; read through <see cref="DesignJson.Options"/>.</summary>
[JsonSerializable(typeof(PlaneDesign))]
internal sealed partial class DesignJsonShapes : JsonSerializerContext;
