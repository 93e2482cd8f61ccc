using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Hangar.Engine;
using Scripts.Campaign;

/// <summary>
/// The shapes of every class of this assembly read or written as JSON: the progress record, the painted planes' file
/// and each configuration asset the resources name. Handed to the engine when the assembly first runs.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(PlayerProgress))]
[JsonSerializable(typeof(LiveryFileRecord))]
[JsonSerializable(typeof(AssetsConfiguration))]
[JsonSerializable(typeof(AudioConfiguration))]
[JsonSerializable(typeof(EditorConfiguration))]
[JsonSerializable(typeof(GameplayConfiguration))]
[JsonSerializable(typeof(GUIConfiguration))]
[JsonSerializable(typeof(LevelsConfiguration))]
internal sealed partial class GameJsonShapes : JsonSerializerContext
{
    // Before any of this assembly's code runs, so no class of it is read before its shape is known.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers generated data only; it must precede any use of the assembly's classes, in the game and in tests alike.")]
    internal static void HandToEngine() => JsonData.AddShapes(Default);
}
