/*
 * Plays the campaign's level scene through whole levels and checks what carries over between them:
 * the level number, the saved progress, the analytics events and the painted colours. Each test
 * loads the scene, fires the HUD's events in place of clicks and steps the host a few frames so
 * the scene can react. xUnit makes a new instance for each test, so the constructor and Dispose
 * bracket every one with a fresh game and recorder. The services and the component lookups are
 * static, which is why they are set up before a scene loads and cleared afterwards.
 */
using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Campaign;
using Scripts.Enums;
using Scripts.Spray;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>The level scene as the campaign plays it: the level number, finishing, the ending's two ways on.</summary>
public sealed class CampaignLevelTests : IDisposable
{
    readonly TestGame _game = new();
    readonly RecordingAnalytics _analytics = new();

    /// <summary>
    /// Keeps events in the order they arrive, so comparing the lists checks order and repeats as
    /// well as content.
    /// </summary>
    sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<(ProgressionStatus Status, string Level)> Events = new();
        public void ProgressionEvent(ProgressionStatus status, string level) => Events.Add((status, level));
    }

    public CampaignLevelTests()
    {
        // The recorder goes in before any scene loads, so no event of the run is missed.
        ServicesManager.UseServices(_analytics, null);
        ContentScenes.Register(_game.World.Scenes);
    }

    public void Dispose()
    {
        // The services are static and outlive this instance; without this, a later test would
        // inherit the recorder.
        ServicesManager.UseServices(null, null);
        _game.Dispose();
    }

    /// <summary>
    /// Looked up at each access, so no reference is held across a restart or a move to the next
    /// plane.
    /// </summary>
    static CampaignLevel Campaign => Component.FindObjectOfType<CampaignLevel>()!;
    static HudView Hud => Component.FindObjectOfType<HudView>()!;

    /// <summary>Runs the level's stages straight to the ending (assembly and gluing skipped, the spray ended) and presses finish.</summary>
    void FinishLevel()
    {
        GameManager game = GameManager.instance;
        // Both flags are set before the repair press, so the three frames after it reach Spraying
        // with no pointer input.
        game.SkipAssembly = true;
        game.SkipGluing = true;
        Hud.RepairPressed.Invoke();
        _game.Host.Step(3);
        Assert.Equal(AssemblyStep.Spraying, game.CurrentAssemblyStep);
        Hud.FinishPressed.Invoke();
        _game.Host.Step(2);
        Assert.Equal(AssemblyStep.Done, game.CurrentAssemblyStep);
        Assert.True(Campaign.IsFinished);
    }

    [Fact]
    public void Six_finished_levels_in_one_process_go_through_every_plane_and_wrap_round_to_the_first()
    {
        PlaneCatalogue catalogue = PlaneCatalogue.Load();
        _game.Host.LoadScene(LevelScene.Name);
        var designs = new List<string>();
        for (int level = 0; level < 6; level++)
        {
            // The index counts from 0, the number shown and reported from 1: the first pass has
            // index 0 and number 1.
            Assert.Equal(level, Campaign.LevelIndex);
            Assert.Equal(level + 1, GameManager.instance.LevelNumber);
            Assert.Equal(CampaignLevel.LevelText(level + 1), Hud.LevelLabel!.Text);
            designs.Add(Campaign.DesignId);
            FinishLevel();
            // Saved progress is the index of the next level to play, so finishing index 0 saves 1.
            // It is checked before the next plane is asked for: finishing alone must save it.
            Assert.Equal(level + 1, CampaignProgress.SavedLevel());
            Assert.True(LiveryFiles.Exists(Campaign.DesignId));
            Hud.NextPlanePressed.Invoke();
            _game.Host.Step(2);
        }

        for (int level = 0; level < 6; level++) Assert.Equal(catalogue.ForLevel(level).Id, designs[level]);
        // Past the last design the campaign starts over with the first, the level number still counting.
        Assert.InRange(catalogue.Count, 1, 5);
        // The range check above keeps this index inside the six recorded designs: with 5 planes,
        // designs[5] is the sixth level and must be the first plane again.
        Assert.Equal(catalogue.Designs[0].Id, designs[catalogue.Count]);
        Assert.Equal(6, Campaign.LevelIndex);
        // The analytics carry the real level numbers, level 1 still "1".
        string[] started = _analytics.Events.Where(e => e.Status == ProgressionStatus.Start).Select(e => e.Level).ToArray();
        string[] completed = _analytics.Events.Where(e => e.Status == ProgressionStatus.Complete).Select(e => e.Level).ToArray();
        // Level index 6 is open by now, yet no "7" is expected: opening a level does not by itself
        // report a start.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], started);
        Assert.Equal(["1", "2", "3", "4", "5", "6"], completed);
    }

    [Fact]
    public void Play_again_replays_the_finished_level_and_a_new_start_opens_at_the_saved_one()
    {
        _game.Host.LoadScene(LevelScene.Name);
        FinishLevel();
        Hud.RestartPressed.Invoke();
        _game.Host.Step(2);
        // The saved level is already 1 here, so index 0 shows that a replay does not follow the
        // saved progress.
        Assert.Equal(0, Campaign.LevelIndex);
        Assert.False(Campaign.IsFinished);

        // Quit and start again: a new world on the same data folder opens at the level after the finished one.
        _game.KeepData = true;
        string data = _game.DataDirectory;
        using var again = new TestGame(dataDirectory: data);
        ContentScenes.Register(again.World.Scenes);
        again.Host.LoadScene(LevelScene.Name);
        Assert.Equal(1, Component.FindObjectOfType<CampaignLevel>()!.LevelIndex);
        // Set last, so it holds when the using disposes this game at the end of the method, before
        // the class's Dispose reaches _game.
        again.KeepData = false;
    }

    [Fact]
    public void Back_round_to_a_finished_plane_its_intro_plane_wears_the_colours_the_player_saw()
    {
        _game.Host.LoadScene(LevelScene.Name);
        GameManager game = GameManager.instance;
        // The steps of FinishLevel are written out here because the paint has to go on between the
        // start of spraying and the finish press.
        game.SkipAssembly = true;
        game.SkipGluing = true;
        Hud.RepairPressed.Invoke();
        _game.Host.Step(3);
        // Paint as the spray leaves it: the fuselage fully red, the rest half a coat of blue over the primer.
        var red = new Rgba8(200, 20, 30, 255);
        var halfBlue = new Rgba8(128, 140, 255, 128);
        var painted = new Dictionary<string, Rgba8>();
        foreach (SprayablePart part in Component.FindObjectOfType<global::Scripts.Assembly.AssemblyPlane>()!.GetComponentsInChildren<SprayablePart>())
        {
            Rgba8 colour = part.Name == "Fuselage" ? red : halfBlue;
            // One colour covers the whole mesh, so after the restart every vertex of the part can
            // be held against a single expected value.
            part.GetComponent<MeshFilter>()!.Mesh!.SetColors(colour);
            painted[part.Name] = colour;
        }
        Hud.FinishPressed.Invoke();
        _game.Host.Step(2);

        Hud.RestartPressed.Invoke();
        _game.Host.Step(2);

        SceneObject plane = SceneObject.Find("Plane")!;
        // With no parts found, the loop below would pass without checking anything.
        Assert.NotEmpty(painted);
        foreach ((string part, Rgba8 colour) in painted)
        {
            Rgba8 shown = PaintedColor.Shown(colour, Rgba.White);
            Assert.All(plane.Transform.Find(part)!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Colors.ToArray(), c => Assert.Equal(shown, c));
        }
        // Pins the helper itself: at alpha 255 the paint must come out unchanged, so the
        // fuselage's expected colour does not rest on the helper alone.
        Assert.Equal(red, PaintedColor.Shown(red, Rgba.White));
    }
}
