/*
 * Feeds plane designs written as JSON to the reader and the catalogue, and checks which are taken,
 * which are refused and what is said about each refusal. Nearly all inputs are the shipped
 * trainer's text with one value changed by TrainerWith, so a refusal can only come from that
 * change. The reader is tested on one text at a time, giving back a design or a problem; the
 * catalogue is tested on several, with its reports gathered in a list. One test goes the whole way
 * through resource files on disk and the game's log.
 */
using System.Text.Json.Nodes;
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Plane;

public class PlaneDesignReaderTests
{
    /// <summary>
    /// Built from the folder the tests run out of, so the working directory does not matter.
    /// </summary>
    static readonly string s_planes = Path.Combine(AppContext.BaseDirectory, "Resources", PlaneCatalogue.Folder);

    /// <summary>
    /// Reads the file again on each use, so the text is the shipped one whatever earlier cases did
    /// with theirs.
    /// </summary>
    static string Trainer => File.ReadAllText(Path.Combine(s_planes, "01-trainer.json"));

    /// <summary>The trainer's file with one change made at a path of keys ("wings.0.span").</summary>
    static string TrainerWith(string path, JsonNode? value, bool remove = false)
    {
        // A new tree is parsed for each call; editing it in place cannot leak into another case.
        JsonNode root = JsonNode.Parse(Trainer)!;
        string[] keys = path.Split('.');
        JsonNode node = root;
        // Stops one key short, at the node that holds the value to change. A key that parses as a
        // number indexes an array, any other names a field: "wings.0.span" goes to wings, then to
        // its element 0, and leaves "span" for the last step.
        foreach (string key in keys[..^1]) node = int.TryParse(key, out int i) ? node[i]! : node[key]!;
        string last = keys[^1];
        // Removing is separate from setting null, because a null value would leave the field
        // present in the text. It works on an object's field only; AsObject throws on an array.
        // Setting a name the object lacks adds it, which is how the misspelt "spann" gets in.
        if (remove) node.AsObject().Remove(last);
        else if (int.TryParse(last, out int j)) node[j] = value;
        else node[last] = value;
        return root.ToJsonString();
    }

    [Fact]
    public void The_trainer_reads_as_the_plane_of_today()
    {
        // The text is passed in beside the path, and a good design comes back with a null problem.
        PlaneDesign? design = PlaneDesignReader.Read("Planes/01-trainer.json", Trainer, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(design);
        Assert.Equal("trainer", design!.Id);
        Assert.Equal(TailKind.Conventional, design.Tail.Kind);
        Assert.Equal(UndercarriageKind.TailDragger, design.Undercarriage.Kind);
        Assert.Equal(new Vec3(0.22f, -0.30f, 0.72f), design.Wings[0].Root);
        Assert.Equal(Livery.Red, design.Livery.Trim);
        Assert.Equal(8, design.Spots.Count);
    }

    /// <summary>
    /// Each row pairs a damaged text with the words its refusal must contain. The field named is
    /// where the rule breaks, not always the one edited: moving ring 2 forward to z = 5 leaves ring
    /// 3 behind it, so the message names rings[3].z.
    /// </summary>
    public static TheoryData<string, string> Damaged()
    {
        return new TheoryData<string, string>
        {
            // A typo must not become a silent default.
            { TrainerWith("wings.0.spann", 2f), "wings[0].spann is not a field" },
            { TrainerWith("fuselage.squareness", "round"), "fuselage.squareness has a value of the wrong type" },
            { TrainerWith("wings.0.root", new JsonArray(1, 2)), "wings[0].root must be a point, [x, y, z]" },
            { TrainerWith("livery.trim", "red"), "livery.trim must be a colour, \"#rrggbb\"" },
            { TrainerWith("tail.kind", "h-tail"), "tail.kind has a value of the wrong type" },
            { TrainerWith("canopy", null, remove: true), "canopy is missing" },
            { TrainerWith("wings.0.span", 0f), "wings[0].span must be above zero" },
            { TrainerWith("tail.fin", null, remove: true), "tail.fin is missing" },
            { TrainerWith("fuselage.rings.2.z", 5f), "fuselage.rings[3].z must be further forward" },
            { TrainerWith("engines.count", 3), "engines.count must be 1 or 2" },
            // A fuselage a kilometre long would take millions of rings.
            { TrainerWith("fuselage.tail", -1000f), "fuselage.nose is more than 10 from the tail" },
            { "{ \"id\": \"trainer\", ", "(file) is not valid JSON" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_design_is_refused_with_one_line_naming_the_file_and_the_field(string text, string expected)
    {
        // Reading must not throw, even on text that is cut off: a refusal is a null design
        // together with a problem.
        PlaneDesign? design = PlaneDesignReader.Read("Planes/09-broken.json", text, out string? problem);
        Assert.Null(design);
        Assert.NotNull(problem);
        // A report is one line in a log, so a line break carried over from a parser's message
        // would split it.
        Assert.DoesNotContain('\n', problem!);
        Assert.StartsWith("Plane design Planes/09-broken.json is left out: ", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void The_catalogue_leaves_out_what_it_cannot_use_and_keeps_the_rest_in_file_order()
    {
        var lines = new List<string>();
        // Two files are usable and two are not: 02-b has a negative span, and 04-d is sound by
        // itself but repeats the id that 01-a already took. The first holder of an id keeps it.
        PlaneCatalogue catalogue = PlaneCatalogue.From(
        [
            new ResourceText("Planes/01-a.json", TrainerWith("id", "alpha")),
            new ResourceText("Planes/02-b.json", TrainerWith("wings.0.span", -1f)),
            new ResourceText("Planes/03-c.json", TrainerWith("id", "gamma")),
            new ResourceText("Planes/04-d.json", TrainerWith("id", "alpha")),
        ], lines.Add);

        Assert.Equal(["alpha", "gamma"], catalogue.Designs.Select(d => d.Id));
        Assert.Equal(2, lines.Count);
        Assert.Contains("02-b.json", lines[0]);
        Assert.Contains("04-d.json", lines[1]);
        // The campaign starts over after the last design.
        Assert.Equal("alpha", catalogue.ForLevel(2).Id);
        // Levels count from zero here and wrap over the two designs kept: level 5 gives 5 mod 2 =
        // 1, the second design, and level 2 gives 0, the first.
        Assert.Equal("gamma", catalogue.ForLevel(5).Id);
    }

    /// <summary>
    /// The values in these rows have the right form; what fails is how they fit the rest of the
    /// plane, such as a root that touches no fuselage or a joint or part name the plane does not
    /// have.
    /// </summary>
    public static TheoryData<string, string> Unbuildable() => new()
    {
        // Out past the fuselage's side, the wing hangs on nothing.
        { TrainerWith("wings.0.root", new JsonArray(1.5f, -0.3f, 0.72f)), "wings[0].root places the WingLeft where it does not meet the Fuselage, so it has no joint" },
        { TrainerWith("tail.fin.root", new JsonArray(0f, 1.6f, -1.4f)), "tail.fin.root places the TailFin where it does not meet the Fuselage" },
        { TrainerWith("spots.0.joint", "WingTip"), "spots[0].joint names \"WingTip\", which is no joint of this plane" },
        { TrainerWith("tray", new JsonArray(new JsonObject { ["part"] = "Rudder", ["x"] = 0f, ["z"] = 0f })), "tray[0].part names \"Rudder\", which is no part of this plane" },
    };

    [Theory]
    [MemberData(nameof(Unbuildable))]
    public void A_design_whose_plane_cannot_be_built_is_left_out_with_one_line_and_the_rest_go_on(string text, string expected)
    {
        var lines = new List<string>();
        // The good file comes after the bad one, so the test also shows that a refusal does not
        // end the reading.
        PlaneCatalogue catalogue = PlaneCatalogue.From([new ResourceText("Planes/02-bad.json", text), new ResourceText("Planes/03-good.json", TrainerWith("id", "good"))], lines.Add);
        Assert.Equal("good", Assert.Single(catalogue.Designs).Id);
        string line = Assert.Single(lines);
        Assert.StartsWith("Plane design Planes/02-bad.json is left out: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void The_game_reads_its_designs_through_its_resources_and_logs_each_refusal_once()
    {
        using var resources = new TempResources();
        // Both files have to be written before Load is called, as that is when the designs are
        // read.
        resources.Write("Planes/01-trainer.json", Trainer);
        resources.Write("Planes/02-broken.json", TrainerWith("wings.0.span", "wide"));
        using var game = new TestGame(resourcesDirectory: resources.Path);
        // Announced ahead of Load, the call that logs the error.
        game.ExpectError("Planes/02-broken.json is left out");
        PlaneCatalogue catalogue = PlaneCatalogue.Load();
        Assert.Equal("trainer", Assert.Single(catalogue.Designs).Id);
        // Single fails on a second error entry as well as on none, which is what holds the refusal
        // to one report.
        LogEntry error = Assert.Single(game.Log, e => e.Level == LogLevel.Error);
        Assert.Contains("Planes/02-broken.json is left out: wings[0].span has a value of the wrong type", error.Message);
    }

    [Fact]
    public void With_no_usable_design_the_built_in_trainer_stands_in()
    {
        var lines = new List<string>();
        // An empty array is valid JSON but no design, so nothing usable is left and the catalogue
        // must still not be empty.
        PlaneCatalogue catalogue = PlaneCatalogue.From([new ResourceText("Planes/01-a.json", "[]")], lines.Add);
        Assert.Equal("trainer", Assert.Single(catalogue.Designs).Id);
        // One file leads to two reports here, so the count is not simply the number of files
        // refused.
        Assert.Equal(2, lines.Count);
    }
}
