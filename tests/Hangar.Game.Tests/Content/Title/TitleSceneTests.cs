/*
 * Drives the title scene headless and checks its menu, its shelf and the ways out of it. The
 * constructor registers the scenes, after which each test prepares any saved progress or livery,
 * loads the title and steps frames before looking at it. Buttons are pressed by invoking their
 * events, while the Back key goes through the host's input.
 */
using Hangar.Content;
using Hangar.Engine;
using Scripts.Campaign;

namespace Hangar.Game.Tests.Content.Title;

/// <summary>The title screen: where the game opens, what it offers, and the hangar of finished planes.</summary>
public sealed class TitleSceneTests : IDisposable
{
    readonly TestGame _game = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the game's world exists by now; the
    /// tests can then load scenes by name.
    /// </summary>
    public TitleSceneTests() => ContentScenes.Register(_game.World.Scenes);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so it finds the view of the scene loaded at that moment; it is
    /// of use only once the title is loaded.
    /// </summary>
    static TitleView View => Component.FindObjectOfType<TitleView>()!;

    static Label Caption(SceneObject button) => button.GetComponentInChildren<Label>()!;

    [Fact]
    public void The_game_opens_on_it_showing_the_menu_through_the_menu_game_state()
    {
        Assert.Equal(TitleScene.Name, ContentScenes.Default);
        _game.Host.LoadScene(TitleScene.Name);
        _game.Host.Step(30);

        Assert.Equal(PanelNameID.Menu, GUISystem.instance!.currentPanel);
        Assert.True(View.PlayButton!.ActiveInHierarchy);
        Assert.Contains("LEVEL 1", Caption(View.PlayButton).Text, StringComparison.Ordinal);
        Assert.NotNull(SceneObject.Find("Settings Button"));
        Assert.NotNull(SceneObject.Find("Quit Button"));
        // The next plane turns on the bench.
        Transform turntable = SceneObject.Find("Turntable")!.Transform;
        // Only a change of rotation over 30 frames is asked for, not a speed or a direction.
        Quat before = turntable.Rotation;
        _game.Host.Step(30);
        Assert.NotEqual(before, turntable.Rotation);
    }

    [Fact]
    public void Play_offers_the_saved_level_and_starts_it()
    {
        // Progress counts from 0 and the caption from 1: StartAt(2) shows LEVEL 3, and the level
        // that opens has index 2.
        CampaignProgress.StartAt(2);
        _game.Host.LoadScene(TitleScene.Name);
        _game.Host.Step(30);
        Assert.Contains("LEVEL 3", Caption(View.PlayButton!).Text, StringComparison.Ordinal);

        View.PlayPressed.Invoke();
        // The scene change is given two frames to take effect before the active scene is read.
        _game.Host.Step(2);

        Assert.Equal(LevelScene.Name, Scenes.ActiveName);
        Assert.Equal(2, Component.FindObjectOfType<CampaignLevel>()!.LevelIndex);
    }

    [Fact]
    public void The_hangar_shelf_holds_the_finished_planes_in_their_painted_colours_and_no_others()
    {
        PlaneCatalogue catalogue = PlaneCatalogue.Load();
        PlaneDesign first = catalogue.Designs[0];
        var model = new PlaneModel(new ContentMaterials(), first);
        var red = new Rgba8(200, 20, 30, 255);
        // Each vertex of each part gets the same red, so a shelved plane in its design's colours
        // would fail. The livery is saved before the title loads, and for one design only, which
        // is why a single shelf spot is expected.
        LiveryFiles.Save(new PlaneLivery(first.Id, model.Parts.Select(p => new PartLivery(p.Name, Enumerable.Repeat(red, p.Mesh.VertexCount).ToArray())).ToList()));

        _game.Host.LoadScene(TitleScene.Name);
        _game.Host.Step(5);

        SceneObject shelf = SceneObject.Find("Hangar Shelf")!;
        SceneObject[] shelved = shelf.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Shelf Spot", StringComparison.Ordinal)).Select(c => c.SceneObject).ToArray();
        Assert.Single(shelved);
        foreach (MeshFilter filter in shelved[0].GetComponentsInChildren<MeshFilter>())
            if (filter.SceneObject.Name != PlaneEffects.ExhaustName) Assert.All(filter.SharedMesh!.Colors.ToArray(), c => Assert.Equal(red, c));
        Assert.Contains("1 of", View.HangarLabel!.GetComponentInChildren<Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_opens_from_the_menu_and_back_returns_to_it_and_back_on_the_menu_quits()
    {
        _game.Host.LoadScene(TitleScene.Name);
        _game.Host.Step(30);
        SceneObject.Find("Settings Button")!.GetComponent<Button>()!.OnClick.Invoke();
        _game.Host.Step(30);
        Assert.Equal(PanelNameID.Settings, GUISystem.instance!.currentPanel);

        // The same key does two things: from Settings it goes back to the menu without asking to
        // quit, and only from the menu does it request quitting. The 30 frames between let the
        // panel change finish before the second press.
        _game.Host.PressKey(Key.Back);
        _game.Host.Step(30);
        Assert.Equal(PanelNameID.Menu, GUISystem.instance!.currentPanel);
        Assert.False(_game.World.QuitRequested);

        _game.Host.PressKey(Key.Back);
        _game.Host.Step();
        Assert.True(_game.World.QuitRequested);
    }

    [Fact]
    public void Its_frames_allocate_nothing_once_it_has_settled()
    {
        _game.Host.LoadScene(TitleScene.Name);
        // The first 240 frames take the allocations of loading and settling, so that the 120
        // measured ones must add exactly 0 bytes. The counter covers the current thread only, and
        // the message and assertion work comes after the second reading.
        _game.Host.Step(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
