using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Enums;
using Scripts.Spray;
using Services;

namespace Hangar.Game.Tests.Content.Level;

/// <summary>
/// The level, loaded headless in a window of the given size, played to the repair button and through the assembly
/// stage with injected pointer input, as a player's mouse or finger would.
/// </summary>
public sealed class AssemblyStageScene : IDisposable
{
    readonly TestGame _game;

    public AssemblyStageScene(int width, int height, bool skip = false)
    {
        ServicesManager.UseServices(null, null);
        _game = new TestGame(screenWidth: width, screenHeight: height);
        ContentScenes.Register(World.Scenes);
        Host.LoadScene(LevelScene.Name);
        Driver = GameManager.instance;
        Driver.SkipAssembly = skip;
        Manager = Component.FindObjectOfType<AssemblyManager>()!;
        Model = new PlaneModel(new ContentMaterials());
    }

    public HeadlessHost Host => _game.Host;
    public World World => _game.World;
    public IEnumerable<LogEntry> Errors => _game.Log.Where(e => e.Level == LogLevel.Error);
    public IEnumerable<LogEntry> Warnings => _game.Log.Where(e => e.Level == LogLevel.Warning);
    public AssemblyManager Manager { get; }
    public GameManager Driver { get; }
    public PlaneModel Model { get; }
    HudView Hud => Component.FindObjectOfType<HudView>()!;

    /// <summary>Plays the intro until the repair button shows, taps it, and lets the ghost plane grow in.</summary>
    public void Begin()
    {
        Assert.True(Host.StepUntil(() => Hud.RepairButton!.ActiveInHierarchy, 60 * 15), "the repair button never appeared");
        RectTransform button = Hud.RepairButton!.GetComponent<RectTransform>()!;
        Host.Tap(button.LocalToScreenPoint(button.LocalRect.Center));
        Assert.NotEqual(AssemblyStep.None, Driver.CurrentAssemblyStep);
        Host.StepSeconds(1.5f);
    }

    public Vec2 ScreenOf(Vec3 world)
    {
        World.MakeCurrent();
        Vec3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }

    public SceneObject Slot(string name) => Manager.PlaneCopy!.Transform.Find(name)!.SceneObject;
    public SceneObject? Loose(string name) => Manager.PresetPartsTransform!.Find(name)?.SceneObject;

    /// <summary>Window points over <paramref name="part"/>: its pivot first, then points a little inside its outline.</summary>
    IEnumerable<Vec2> PointsOver(SceneObject part)
    {
        Transform t = part.Transform;
        Mesh mesh = part.GetComponent<MeshFilter>()!.SharedMesh!;
        yield return ScreenOf(t.Position);
        int stride = Math.Max(1, mesh.VertexCount / 16);
        for (int i = 0; i < mesh.VertexCount; i += stride)
            yield return ScreenOf(Vec3.Lerp(t.TransformPoint(mesh.Positions[i]), t.Position, 0.25f));
    }

    bool InWindow(Vec2 p) => p.X > 2 && p.Y > 2 && p.X < World.ScreenWidth - 2 && p.Y < World.ScreenHeight - 2;

    /// <summary>A window point where a press picks the loose part <paramref name="name"/>, or null. Each try is a real press and release.</summary>
    public Vec2? PickPoint(string name)
    {
        foreach (Vec2 screen in PointsOver(Loose(name)!).Where(InWindow))
        {
            Host.PointerDown(screen);
            Host.Step();
            bool picked = Manager.SelectedPart && Manager.SelectedPart!.Name == name;
            Host.PointerUp();
            Host.Step();
            if (picked) return screen;
        }
        return null;
    }

    /// <summary>
    /// Picks the part at <paramref name="at"/>, carries it to its own slot (trying points over the slot until one
    /// snaps, as a player's hand searches) and releases there; false if it never snapped.
    /// </summary>
    public bool DragHome(string name, Vec2 at)
    {
        Host.PointerDown(at);
        Host.Step();
        foreach (Vec2 slot in PointsOver(Slot(name)).Where(InWindow))
        {
            Vec2 from = World.Input.PointerPosition;
            for (int i = 1; i <= 6; i++)
            {
                Host.PointerMove(Vec2.Lerp(from, slot, i / 6f));
                Host.Step();
            }
            if (!Manager.IsSnapped) continue;
            Host.Step(15);
            Host.PointerUp();
            Host.Step();
            return true;
        }
        Host.PointerUp();
        Host.Step();
        return false;
    }

    public AssemblyStep Step => Driver.CurrentAssemblyStep;

    public void Dispose()
    {
        _game.Dispose();
        ServicesManager.UseServices(null, null);
    }
}
