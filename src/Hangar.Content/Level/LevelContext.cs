using Hangar.Engine;
using Scripts;
using Scripts.Campaign;
using Ui;

namespace Hangar.Content;

/// <summary>
/// What the level's set offers the stages' set-up code: built first by the level, then handed to each stage's
/// set-up in turn, so each stage's designer values live in one file of their own.
/// </summary>
public sealed class LevelContext
{
    public required Scene Scene { get; init; }
    public required ContentMaterials Materials { get; init; }
    /// <summary>The plane model the scene plane and the loose parts are built from.</summary>
    public required PlaneModel Model { get; init; }
    /// <summary>The scene plane, standing where it stood at load (the ghost plane is copied from it there).</summary>
    public required SceneObject ScenePlane { get; init; }
    public required GameManager Game { get; init; }
    public required UiManager Ui { get; init; }
    /// <summary>The level's place in the campaign.</summary>
    public required CampaignLevel Campaign { get; init; }
    /// <summary>The campaign's plane this level builds.</summary>
    public required PlaneDesign Design { get; init; }
    public required HudView Hud { get; init; }
    /// <summary>The scene's timeline player, playing the intro.</summary>
    public required TimelinePlayer Intro { get; init; }
    /// <summary>The stage cameras, placed for their stages; each stage's set-up may re-place its own.</summary>
    public required LevelCameras Cameras { get; init; }
    /// <summary>The middle of the workbench's top surface, in world space.</summary>
    public Vec3 BenchTopCentre => new(0f, WorkbenchModel.TopHeight, 0f);
}
