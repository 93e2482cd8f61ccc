/*
 * Checks how a world's ResourceFolder turns JSON files on disk into typed assets, what it caches,
 * and what it logs when a file is bad. Each test writes files through _resources and then asks
 * Folder, which comes from a World whose ResourcesDirectory is that same temporary folder. xUnit
 * builds a new instance of the class for each test case, so files, cached assets and log entries
 * do not carry over from one case to the next. The JSON names its class under "$type", and a path
 * given to Load is relative to the folder and has no extension.
 */
namespace Hangar.Engine.Tests.Assets;

public sealed class ResourceFolderTests : IDisposable
{
    readonly TempFolder _resources = new();
    readonly World _world;

    /// <summary>
    /// Field initialisers run before the constructor body, so the temporary folder already has a
    /// path when the world is given it.
    /// </summary>
    public ResourceFolderTests() => _world = new World(new WorldOptions { ResourcesDirectory = _resources.Path });

    /// <summary>
    /// The world goes first, while the folder it reads from still exists.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _resources.Dispose();
    }

    /// <summary>
    /// The tests compare FileReads and asset identity across several uses of this property, so they
    /// count on getting the same system back each time.
    /// </summary>
    ResourceFolder Folder => _world.GetSystem<ResourceFolder>();

    [Fact]
    public void LoadAll_by_type_takes_that_class_and_its_subclasses_in_path_order()
    {
        // b is written before a, so the expected order a, b cannot come from the order of
        // creation. c has another class and d lies in another folder; both must be left out.
        _resources.File("Cfg/b.json", """{"$type":"PowerToolAsset","Speed":4,"Loud":false}""");
        _resources.File("Cfg/a.json", """{"$type":"ToolAsset","Count":9}""");
        _resources.File("Cfg/c.json", """{"$type":"NoteAsset","Text":"hi"}""");
        _resources.File("Other/d.json", """{"$type":"ToolAsset"}""");

        List<ToolAsset> tools = Folder.LoadAll<ToolAsset>("Cfg");

        Assert.Equal(["a", "b"], tools.Select(t => t.Name));
        Assert.Equal(9, tools[0].Count);
        Assert.Equal(2.5f, tools[0].Speed); // a key left out keeps the default
        var power = Assert.IsType<PowerToolAsset>(tools[1]);
        Assert.Equal(4f, power.Speed);
        Assert.False(power.Loud);
        // ResourcePath is relative to the resources directory, uses forward slashes and drops the
        // extension.
        Assert.Equal("Cfg/b", power.ResourcePath);
    }

    [Fact]
    public void LoadAllText_gives_every_json_file_of_a_folder_as_text_in_path_order()
    {
        // Subfolders are searched and files with other extensions are passed over. The text is not
        // parsed, so a file that is not JSON still comes back as written, and Path keeps its
        // extension here.
        _resources.File("Planes/b.json", "{\"id\":\"b\"}");
        _resources.File("Planes/sub/a.json", "not json at all");
        _resources.File("Planes/notes.txt", "ignored");
        _resources.File("Other/c.json", "{}");

        List<ResourceText> texts = Folder.LoadAllText("Planes");

        Assert.Equal(["Planes/b.json", "Planes/sub/a.json"], texts.Select(t => t.Path));
        Assert.Equal("not json at all", texts[1].Text);
        Assert.Empty(Folder.LoadAllText("Nowhere"));
    }

    [Fact]
    public void An_asset_is_read_from_disk_once_and_shared_until_destroyed()
    {
        _resources.File("Cfg/a.json", """{"$type":"ToolAsset"}""");
        // LoadAll fills the same cache that Load reads by path, so the second call finds the asset
        // there and FileReads stays at 1.
        ToolAsset first = Folder.LoadAll<ToolAsset>("Cfg")[0];
        ToolAsset again = Folder.Load<ToolAsset>("Cfg/a")!;
        Assert.Same(first, again);
        Assert.Equal(1, Folder.FileReads);

        // Destroying the asset ends its life in the cache: the next Load must read the file again,
        // which takes FileReads from 1 to 2, and return a new object.
        EngineObject.DestroyImmediate(first);
        ToolAsset fresh = Folder.Load<ToolAsset>("Cfg/a")!;
        Assert.NotSame(first, fresh);
        Assert.Equal(2, Folder.FileReads);
    }

    [Theory]
    // a path that exists with the asked class
    [InlineData("Cfg/a", typeof(ToolAsset), true)]
    // the asset is a ToolAsset, not a NoteAsset
    [InlineData("Cfg/a", typeof(NoteAsset), false)]
    // no such file
    [InlineData("Cfg/missing", typeof(ToolAsset), false)]
    // the extension is not part of the path
    [InlineData("Cfg/a.json", typeof(ToolAsset), false)]
    public void Load_by_path(string path, Type type, bool found)
    {
        _resources.File("Cfg/a.json", """{"$type":"ToolAsset"}""");
        Assert.Equal(found, Folder.Load(path, type) != null);
    }

    [Fact]
    public void A_missing_folder_or_a_class_that_is_not_an_asset_gives_nothing_and_logs_nothing()
    {
        Assert.Empty(Folder.LoadAll<ToolAsset>("Nowhere"));
        _resources.File("Cfg/a.json", """{"$type":"ToolAsset"}""");
        // The file is there, but string is no asset class, so nothing in the folder can match it.
        Assert.Empty(Folder.LoadAll("Cfg", typeof(string)));
        Assert.Empty(_world.Log.Entries);
    }

    /// <summary>
    /// Each row gives the file, the Speed and Count expected from it, and a piece of the logged
    /// message. In the first row "fast" is no number, so Speed stays 2.5 while Count is still read
    /// as 7. In the truncated row even Count falls back to its default, 3.
    /// </summary>
    [Theory]
    // one value of the wrong kind: only that key keeps its default
    [InlineData("""{"$type":"ToolAsset","Speed":"fast","Count":7}""", 2.5f, 7, "Speed")]
    // truncated text that still names its class: an asset of defaults
    [InlineData("""{"$type":"ToolAsset","Count":7""", 2.5f, 3, "not valid JSON")]
    // a null for a number
    [InlineData("""{"$type":"ToolAsset","Speed":null,"Count":1}""", 2.5f, 1, "Speed")]
    public void A_malformed_asset_keeps_what_can_be_kept_and_logs_one_line(string json, float speed, int count, string logged)
    {
        _resources.File("Cfg/a.json", json);

        ToolAsset tool = Assert.Single(Folder.LoadAll<ToolAsset>("Cfg"));
        Folder.LoadAll<ToolAsset>("Cfg"); // a second look does not report again

        Assert.Equal(speed, tool.Speed);
        Assert.Equal(count, tool.Count);
        // Two loads have run by now, so a single entry also proves that the second one added
        // nothing.
        LogEntry line = Assert.Single(_world.Log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Cfg/a.json", line.Message);
        Assert.Contains(logged, line.Message);
    }

    [Theory]
    // no class key at all
    [InlineData("""{"Count":7}""", "$type")]
    // a class nobody has heard of
    [InlineData("""{"$type":"Gizmo"}""", "Gizmo")]
    // not JSON and no class to be read
    [InlineData("garbage", "$type")]
    // empty file
    [InlineData("", "$type")]
    public void A_file_whose_class_cannot_be_told_is_skipped_with_one_line(string content, string logged)
    {
        _resources.File("Cfg/a.json", content);
        // A good file sorted after the bad one shows that a skipped file does not stop the rest of
        // the folder from loading.
        _resources.File("Cfg/b.json", """{"$type":"ToolAsset"}""");

        ToolAsset tool = Assert.Single(Folder.LoadAll<ToolAsset>("Cfg"));
        Folder.LoadAll<ToolAsset>("Cfg");

        Assert.Equal("b", tool.Name);
        Assert.Contains(logged, Assert.Single(_world.Log.Entries).Message);
    }

    [Fact]
    public void LoadAsync_finishes_at_the_next_frame_or_when_the_asset_is_read()
    {
        _resources.File("Cfg/a.json", """{"$type":"ToolAsset"}""");
        ResourceRequest next = Folder.LoadAsync("Cfg/a", typeof(ToolAsset));
        // Two requests for one path: the first is left to wait for a frame, the second is forced
        // to finish.
        ResourceRequest now = Folder.LoadAsync("Cfg/a", typeof(ToolAsset));
        var finished = new List<ResourceRequest>();
        next.Completed.AddListener(finished.Add);

        Assert.False(next.IsDone);
        // Reading Asset completes the request on the spot, so IsDone is true before any frame has
        // run.
        Assert.NotNull(now.Asset);
        Assert.True(now.IsDone);
        _world.Step(1f / 60f);
        Assert.True(next.IsDone);
        // The listener is called once and is handed the request itself.
        Assert.Equal([next], finished);
        Assert.Same(now.Asset, next.Asset);
    }

    [Fact]
    public void The_facade_reads_the_current_world_folder()
    {
        // The class is given here with its namespace, where the other tests use the short name;
        // both must resolve. Resources takes no world, so it has to find the one made in the
        // constructor.
        _resources.File("Cfg/n.json", """{"$type":"Hangar.Engine.Tests.Assets.NoteAsset","Text":"full name"}""");
        Assert.Equal("full name", Resources.Load<NoteAsset>("Cfg/n")!.Text);
        Assert.Single(Resources.LoadAll<NoteAsset>("Cfg"));
    }
}
