using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Enums;
using Scripts.Glue;
using Scripts.Spray;
using Services;
using Ui;

namespace Scripts;

/// <summary>
/// The build-step driver: moves the level through assembly, gluing, spraying and done, starting each stage when the
/// previous one reports completion. A stage may complete inside its own Begin (the skip flags); the nesting is
/// allowed, which is why each step is written before the next stage begins.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    const int EndingCameraPriority = 100;

    /// <summary>The level number the analytics events carry (the campaign's level, counted from 1).</summary>
    public int LevelNumber = 1;
    /// <summary>The assembly stage assembles every loose part at once when it begins.</summary>
    public bool SkipAssembly;
    /// <summary>The gluing stage ends as soon as it begins.</summary>
    public bool SkipGluing;
    /// <summary>Written into every vertex of the plane's part meshes before painting; its alpha must read as unpainted.</summary>
    public Rgba InitialPlaneColor;
    /// <summary>Put into the paint slot of every loose part when assembly begins.</summary>
    public Material? InitialPlanePartsMaterial;
    /// <summary>Shows the mesh's vertex colours; put into a slot's paint slot when its part is assembled.</summary>
    public Material? PlaneVertexColorMaterial;
    public VirtualCamera? EndingCamera;
    /// <summary>Activated when the level is done.</summary>
    public SceneObject? EndingTransform;

    public AssemblyStep CurrentAssemblyStep { get; private set; }

    // Each stage change is a line in the log, so a player's log shows how far the level got.
    void Enter(AssemblyStep step)
    {
        CurrentAssemblyStep = step;
        Log.Info($"Stage {step}");
    }

    public void StartAssembly()
    {
        ServicesManager? services = ServicesManager.Instance;
        if (services) services!.LogMissionStart(LevelNumber);
        Enter(AssemblyStep.Assembly);
        AssemblyManager? assembly = Stage<AssemblyManager>();
        if (assembly) assembly!.Begin();
        UiProgressBar? bar = UiManager.instance.ProgressBar;
        if (bar) bar!.Initialize(0);
        TimelinePlayer? intro = FindObjectOfType<TimelinePlayer>();
        if (intro) intro!.Stop();
        else Log.Warning("GameManager: no timeline player in the scene to stop.");
    }

    public void CompleteAssembly()
    {
        AssemblyManager? assembly = Stage<AssemblyManager>();
        if (assembly) Destroy(assembly!.SceneObject);
        LightCircles(1);
        Enter(AssemblyStep.Gluing);
        GlueManager? glue = Stage<GlueManager>();
        if (glue) glue!.Begin();
    }

    public void CompleteGluing()
    {
        LightCircles(2);
        Enter(AssemblyStep.Spraying);
        SprayManager? spray = Stage<SprayManager>();
        if (spray) spray!.Begin();
    }

    public void CompleteSpray()
    {
        Enter(AssemblyStep.Done);
        if (EndingCamera) EndingCamera!.Priority = EndingCameraPriority;
        if (EndingTransform) EndingTransform!.SetActive(true);
        UiManager ui = UiManager.instance;
        if (ui.Ending) ui.Ending!.SetActive(true);
        if (ui.InstructionText) ui.InstructionText!.SceneObject.SetActive(false);
        ServicesManager? services = ServicesManager.Instance;
        if (services) services!.LogMissionComplete(LevelNumber);
    }

    /// <summary>Reloads the active scene: everything starts afresh.</summary>
    public void ResetLevel() => Scenes.Reload();

    static void LightCircles(int count)
    {
        UiProgressBar? bar = UiManager.instance.ProgressBar;
        if (bar) bar!.SetCircles(count);
    }

    // Looked up at the moment of the call, not cached: the assembly controller goes away mid-level.
    static T? Stage<T>() where T : Component
    {
        T? stage = FindObjectOfType<T>();
        if (stage == null)
        {
            Log.Warning($"GameManager: no active {typeof(T).Name} in the scene; its stage is left out.");
            return null;
        }
        return stage;
    }
}
