using System.Collections.Concurrent;
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Every plane design the game ships (Resources/Planes/*.json), in the order of their file names: level 1 is the
/// first. A design that cannot be read or built is left out with one log line naming its file and field, and the
/// rest go on; with none left the trainer built into the game stands in, so there is always a plane to play.
/// </summary>
public sealed class PlaneCatalogue
{
    public const string Folder = "Planes";
    const string BuiltInTrainer = "Hangar.Content.Planes.trainer.json";

    /// <summary>
    /// Whether a file's design builds, by its path and text (empty: it does): every scene build reads the catalogue, and a
    /// file's plane is built once to know, not each time.
    /// </summary>
    static readonly ConcurrentDictionary<string, string> s_buildable = new(StringComparer.Ordinal);

    readonly PlaneDesign[] _designs;

    PlaneCatalogue(PlaneDesign[] designs) => _designs = designs;

    public IReadOnlyList<PlaneDesign> Designs => _designs;

    public int Count => _designs.Length;

    /// <summary>The design of level index <paramref name="levelIndex"/> (0 is level 1); the campaign starts over after the last.</summary>
    public PlaneDesign ForLevel(int levelIndex) => _designs[((levelIndex % _designs.Length) + _designs.Length) % _designs.Length];

    public PlaneDesign? Find(string id) => Array.Find(_designs, d => d.Id == id);

    /// <summary>The designs in the running world's resources; refusals go to its log.</summary>
    public static PlaneCatalogue Load() => From(Resources.LoadAllText(Folder), line => World.Current.Log.Error(line));

    /// <summary>The designs among <paramref name="files"/>, in their order; each refusal is one call of <paramref name="report"/>.</summary>
    public static PlaneCatalogue From(IEnumerable<ResourceText> files, Action<string> report)
    {
        var designs = new List<PlaneDesign>();
        foreach (ResourceText file in files)
        {
            PlaneDesign? design = PlaneDesignReader.Read(file.Path, file.Text, out string? problem);
            if (design != null && designs.Any(d => d.Id == design.Id))
                problem = $"Plane design {file.Path} is left out: id \"{design.Id}\" is already another design's.";
            else if (design != null)
                problem = s_buildable.GetOrAdd(file.Path + "\n" + file.Text, _ => PlaneBuilder.Try(design) ?? "") is { Length: > 0 } fault ? fault : null;
            if (problem != null) report(problem);
            else designs.Add(design!);
        }
        if (designs.Count == 0)
        {
            report($"No plane design in Resources/{Folder} could be used; the built-in trainer stands in.");
            designs.Add(BuiltIn());
        }
        return new PlaneCatalogue(designs.ToArray());
    }

    static PlaneDesign BuiltIn()
    {
        using Stream stream = typeof(PlaneCatalogue).Assembly.GetManifestResourceStream(BuiltInTrainer)
            ?? throw new InvalidOperationException($"The game is built without its {BuiltInTrainer}.");
        using var reader = new StreamReader(stream);
        return PlaneDesignReader.Read("(built-in) trainer.json", reader.ReadToEnd(), out string? problem)
            ?? throw new InvalidOperationException(problem);
    }
}
