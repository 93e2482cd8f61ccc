using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hangar.Content;

/// <summary>
/// Reads one design file into a <see cref="PlaneDesign"/>, or refuses it with one line naming the file and the
/// field at fault: text that is not JSON, an unknown key, a value of the wrong type, a missing field, or a value
/// no plane can be built from (see <see cref="PlaneDesignCheck"/>).
/// </summary>
public static partial class PlaneDesignReader
{
    public static PlaneDesign? Read(string source, string text, out string? problem)
    {
        PlaneDesign? design;
        try
        {
            design = JsonSerializer.Deserialize(text, DesignJson.Design);
        }
        catch (JsonException e)
        {
            problem = Refusal(source, FieldOf(e), Explain(e));
            return null;
        }
        if (design == null)
        {
            problem = Refusal(source, "(file)", "is null, not a design");
            return null;
        }
        design = design with { Source = source };
        if (PlaneDesignCheck.FirstFault(design) is { } fault)
        {
            problem = Refusal(source, fault.Field, fault.Problem);
            return null;
        }
        problem = null;
        return design;
    }

    static string Refusal(string source, string field, string problem) =>
        $"Plane design {source} is left out: {field} {problem}.";

    /// <summary>"$.wings[0].span" as "wings[0].span"; the unknown key itself when the serialiser names it.</summary>
    static string FieldOf(JsonException e)
    {
        string path = e.Path is { Length: > 0 } p ? p.TrimStart('$').TrimStart('.') : "";
        Match unknown = UnknownKey().Match(e.Message);
        if (unknown.Success) path = path.Length == 0 ? unknown.Groups[1].Value : path.EndsWith(unknown.Groups[1].Value, StringComparison.Ordinal) ? path : path + "." + unknown.Groups[1].Value;
        Match missing = MissingKeys().Match(e.Message);
        if (missing.Success) path = (path.Length == 0 ? "" : path + ".") + missing.Groups[1].Value.Trim('\'', ' ');
        return path.Length == 0 ? "(file)" : path;
    }

    static string Explain(JsonException e)
    {
        if (UnknownKey().IsMatch(e.Message)) return "is not a field a design has";
        if (MissingKeys().IsMatch(e.Message)) return "is missing";
        // Our converters say what they expected; the serialiser's own messages are long and name .NET types.
        if (e.Message.StartsWith("must ", StringComparison.Ordinal)) return e.Message;
        if (e.Message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal)) return "has a value of the wrong type";
        return $"is not valid JSON (line {e.LineNumber + 1})";
    }

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownKey();

    [GeneratedRegex("missing required properties[^:]*: *([^.,]+)")]
    private static partial Regex MissingKeys();
}
