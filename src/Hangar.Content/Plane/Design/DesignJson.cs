/*
 * Holds one set of serializer options and the type information for a whole plane design drawn from
 * it. The generated shapes describe the classes, while the two nested converters handle points and
 * colours, which have their own compact forms in the file. Each converter throws JsonException on
 * a malformed value instead of guessing, and writes the form it reads.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// How design files are read: camel-case keys, an unknown key is an error (a typo must not turn into a silent
/// default), enums as kebab-case words ("tail-dragger"), points as [x, y, z], colours as "#rrggbb".
/// </summary>
internal static class DesignJson
{
    /// <summary>
    /// Null for a non-nullable member is an error too, and enums given as numbers are refused;
    /// comments in the file are skipped.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters =
        {
            new JsonStringEnumConverter<TailKind>(JsonNamingPolicy.KebabCaseLower, allowIntegerValues: false),
            new JsonStringEnumConverter<UndercarriageKind>(JsonNamingPolicy.KebabCaseLower, allowIntegerValues: false),
            new PointConverter(),
            new ColourConverter(),
        },
        // Shaped at build time, so the player's precompiled build reads designs too.
        TypeInfoResolver = DesignJsonShapes.Default,
    };

    /// <summary>
    /// Must stay below Options: static initialisers run in textual order, and this one reads it.
    /// </summary>
    public static JsonTypeInfo<PlaneDesign> Design { get; } = (JsonTypeInfo<PlaneDesign>)Options.GetTypeInfo(typeof(PlaneDesign));

    sealed class PointConverter : JsonConverter<Vec3>
    {
        public override Vec3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("must be a point, [x, y, z]");
            Span<float> v = stackalloc float[3];
            int n = 0;
            // The count is tested before storing, so a fourth number throws instead of overrunning
            // the span. On success the reader rests on the closing bracket, where the serializer
            // expects it.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || n == 3) throw new JsonException("must be a point, [x, y, z]");
                v[n++] = reader.GetSingle();
            }
            if (n != 3) throw new JsonException("must be a point, [x, y, z]");
            return new Vec3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vec3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    sealed class ColourConverter : JsonConverter<Rgba8>
    {
        public override Rgba8 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Any other token becomes null and fails the check below with the same message.
            string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (text is not { Length: 7 } || text[0] != '#'
                || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
                throw new JsonException("must be a colour, \"#rrggbb\"");
            // "#5c8a42" parses to 0x5c8a42; the shifts and byte casts give 92, 138 and 66.
            return new Rgba8((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }

        /// <summary>
        /// Two digits per channel, so 5 becomes "05" and the text keeps the seven characters Read
        /// demands.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Rgba8 value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{value.R:x2}{value.G:x2}{value.B:x2}");
    }
}
