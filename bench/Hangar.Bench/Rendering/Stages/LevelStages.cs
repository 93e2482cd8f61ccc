using Hangar.Content;
using Hangar.Engine;
using Scripts;
using Scripts.Assembly;
using Scripts.Glue;
using Scripts.Campaign;
using Scripts.Spray;
using Scripts.Enums;

namespace Hangar.Bench.Rendering.Stages;

/// <summary>
/// The level's stages as the frame measure visits them, each reached the way the level tests reach it: the skip
/// flags, the repair button's event and the pointer.
/// </summary>
internal static class LevelStages
{
    /// <summary>The intro replays from here once it has flown this far, so the plane never reaches the crash.</summary>
    const float FlightReplayFrom = 1.5f, FlightReplayAfter = 3f;

    public static readonly LevelStage Intro = new()
    {
        Key = "intro",
        Name = "intro flight",
        Reach = d => d.Step(90),
        Keep = _ =>
        {
            TimelinePlayer intro = Component.FindObjectOfType<TimelinePlayer>()!;
            if (intro.Time <= FlightReplayAfter) return;
            intro.Stop();
            intro.Time = FlightReplayFrom;
            intro.Play();
        },
        MaxFramesPerRound = 90,
    };

    public static readonly LevelStage Assembly = new()
    {
        Key = "assembly",
        Name = "assembly, a part in the hand",
        Reach = d => { Repair(d, skipAssembly: false, skipGluing: false); d.StepSeconds(1.5f); },
        Keep = d => { if (!Manager.SelectedPart) PickAPart(d); },
        // The hand wanders a little, so the part (a shadow caster) moves every frame.
        EachFrame = (d, n) => d.PointerMove(d.Anchor + 14f * new Vec2(MathF.Sin(n * 0.2f), MathF.Cos(n * 0.2f))),
    };

    public static readonly LevelStage Glue = new()
    {
        Key = "glue",
        Name = "gluing mid-stroke",
        Reach = d => Repair(d, skipAssembly: true, skipGluing: false),
        Keep = StartGlueStroke,
        // A stroke lasts half a second; each round times the part of one stroke that is surely still running.
        MaxFramesPerRound = 20,
    };

    public static readonly LevelStage Spray = new()
    {
        Key = "spray",
        Name = "spraying mid-stroke",
        Reach = ReachSpraying,
        Keep = d =>
        {
            if (SprayManager.instance.IsSpraying) return;
            d.PointerUp();
            d.Step();
            Transform fuselage = Component.FindObjectOfType<AssemblyPlane>()!.Transform.Find(PlanePartNames.Fuselage)!;
            d.Anchor = d.ScreenOf(fuselage.TransformPoint(fuselage.GetComponent<MeshFilter>()!.SharedMesh!.BoundsCenter));
            d.PointerDown(d.Anchor);
            d.StepUntil(() => SprayManager.instance.IsSpraying && SprayManager.instance.SprayParticles!.ParticleCount > 0, 2f, "spraying with mist");
        },
        // Back and forth along the fuselage, as a player sweeps the can.
        EachFrame = (d, n) => d.PointerMove(d.Anchor + new Vec2(70f * MathF.Sin(n * 0.12f), 0f)),
    };

    public static readonly LevelStage Ending = new()
    {
        Key = "ending",
        Name = "the ending",
        Reach = d =>
        {
            ReachSpraying(d);
            Component.FindObjectOfType<HudView>()!.FinishPressed.Invoke();
            d.StepUntil(() => GameManager.instance.CurrentAssemblyStep == AssemblyStep.Done, 2f, "the ending");
            d.StepSeconds(1f);
        },
        // The confetti is thrown once; throw it again so every round sees it in the air. Held by the build-step
        // driver rather than looked up by name, which finds only what is showing.
        Keep = _ =>
        {
            SceneObject ending = GameManager.instance.EndingTransform!;
            if (!ending.ActiveSelf) ending.SetActive(true);
            ParticleSystem confetti = ending.GetComponent<ParticleSystem>()!;
            if (!confetti.IsEmitting) confetti.Play();
        },
    };

    /// <summary>The title screen, its plane turning on the bench and every plane finished: the hangar shelf full.</summary>
    public static readonly LevelStage Title = new()
    {
        Key = "title",
        Name = "title screen, full hangar",
        Scene = TitleScene.Name,
        BeforeLoad = FinishEveryPlane,
        Reach = d => d.Step(60),
    };

    /// <summary>A livery saved for every design, in its factory colours, as if the player had finished them all.</summary>
    static void FinishEveryPlane()
    {
        var materials = new ContentMaterials();
        foreach (PlaneDesign design in PlaneCatalogue.Load().Designs)
        {
            var model = new PlaneModel(materials, design);
            var parts = model.Parts.Select(p => new PartLivery(p.Name, p.Mesh.Colors.ToArray())).ToList();
            LiveryFiles.Save(new PlaneLivery(design.Id, parts));
        }
    }

    public static readonly LevelStage[] All = [Title, Intro, Assembly, Glue, Spray, Ending];

    /// <summary>The stages named by --stages (every stage by default), in the level's order.</summary>
    public static LevelStage[] Chosen(string[] args)
    {
        string[] wanted = (Options.Text(args, "--stages") ?? "title,intro,assembly,glue,spray,ending").Split(',');
        return All.Where(s => wanted.Contains(s.Key)).ToArray();
    }

    static AssemblyManager Manager => Component.FindObjectOfType<AssemblyManager>()!;

    static void Repair(StageDriver d, bool skipAssembly, bool skipGluing)
    {
        GameManager.instance.SkipAssembly = skipAssembly;
        GameManager.instance.SkipGluing = skipGluing;
        HudView hud = Component.FindObjectOfType<HudView>()!;
        d.StepUntil(() => hud.RepairButton!.ActiveInHierarchy, 15f, "the repair button");
        hud.RepairPressed.Invoke();
        d.Step();
    }

    static void ReachSpraying(StageDriver d)
    {
        Repair(d, skipAssembly: true, skipGluing: true);
        d.StepUntil(() => SprayManager.instance.IsStarted, 5f, "the spray stage");
        d.StepSeconds(2.5f);
    }

    /// <summary>Presses over a loose part until one is picked, then carries it halfway to its slot and holds it.</summary>
    static void PickAPart(StageDriver d)
    {
        AssemblyManager manager = Manager;
        foreach (Transform loose in manager.PresetPartsTransform!.Children.ToArray())
        {
            if (!loose.SceneObject.ActiveInHierarchy) continue;
            d.PointerDown(d.ScreenOf(loose.Position));
            d.Step();
            if (manager.SelectedPart)
            {
                Transform? slot = manager.PlaneCopy!.Transform.Find(loose.Name);
                Vec2 from = d.World.Input.PointerPosition;
                Vec2 to = slot != null ? Vec2.Lerp(from, d.ScreenOf(slot.Position), 0.5f) : from;
                for (int i = 1; i <= 6; i++)
                {
                    d.PointerMove(Vec2.Lerp(from, to, i / 6f));
                    d.Step();
                }
                d.Anchor = to;
                d.Step(20);
                return;
            }
            d.PointerUp();
            d.Step();
        }
        throw new InvalidOperationException("No loose part could be picked up.");
    }

    static void StartGlueStroke(StageDriver d)
    {
        GlueManager glue = Component.FindObjectOfType<GlueManager>(includeInactive: true)!;
        if (glue.IsGluing && glue.GlueParticles!.IsPlaying) return;
        d.PointerUp();
        d.StepUntil(() => glue.CurrentPart != null && !glue.IsGluing, 5f, "a glue spot waiting");
        GluePart spot = glue.CurrentPart!;
        // The view settles on the spot, as a player waits for it.
        d.Step(150);
        d.PointerDown(d.ScreenOf(spot.Transform.Position));
        d.StepUntil(() => glue.GlueParticles!.IsPlaying, 2f, "a glue stroke");
        d.Step(3);
    }
}
