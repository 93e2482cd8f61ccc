using System.Globalization;
using Hangar.Engine;
using Scripts.Assembly;
using Scripts.Enums;
using Scripts.Spray;

namespace Scripts.Campaign;

/// <summary>
/// The level's place in the campaign, beside the build-step driver: which level and plane design this is, the level
/// number shown, and what the ending's buttons do. Finishing keeps the painted colours of the plane and moves the
/// saved level on; "Next plane" and "Play again" build the level scene afresh for the next level or this one.
/// </summary>
public sealed class CampaignLevel : Component
{
    /// <summary>Counted from 0; the player sees <see cref="GUILevel"/>.</summary>
    public int LevelIndex;
    /// <summary>The plane design this level builds (it names the livery file).</summary>
    public string DesignId = "";
    /// <summary>Shows "Level N".</summary>
    public Label? LevelLabel;

    bool _finished;

    public int GUILevel => LevelIndex + 1;

    /// <summary>The finish has been taken: the livery and the saved level are written.</summary>
    public bool IsFinished => _finished;

    public static string LevelText(int guiLevel) => "Level " + guiLevel.ToString(CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        if (LevelLabel) LevelLabel!.Text = LevelText(GUILevel);
    }

    /// <summary>Bound to the finish button after the spray stage's own end: keeps what the player made, once.</summary>
    public void Finish()
    {
        if (_finished) return;
        if (GameManager.instance.CurrentAssemblyStep != AssemblyStep.Done)
        {
            Log.Warning("CampaignLevel: Finish before the level is done; ignored.");
            return;
        }
        _finished = true;
        PlaneLivery? livery = CaptureLivery();
        if (livery != null) LiveryFiles.Save(livery);
        CampaignProgress.Finished(LevelIndex);
    }

    /// <summary>The level after this one, whatever the saved level says (a save that failed still moves the player on).</summary>
    public void NextPlane()
    {
        CampaignSession.Current.Choose(System.Math.Min(LevelIndex, CampaignProgress.MaxLevel - 2) + 1);
        Scenes.Reload();
    }

    public void PlayAgain()
    {
        CampaignSession.Current.Choose(LevelIndex);
        Scenes.Reload();
    }

    /// <summary>The painted plane's colours, part by part, as the player saw them at the finish.</summary>
    PlaneLivery? CaptureLivery()
    {
        AssemblyPlane? plane = FindObjectOfType<AssemblyPlane>();
        if (plane == null)
        {
            Log.Warning("CampaignLevel: no assembly plane to take the livery from.");
            return null;
        }
        Rgba primer = GameManager.instance.InitialPlaneColor with { A = 1f };
        var parts = new List<PartLivery>();
        foreach (SprayablePart part in plane.GetComponentsInChildren<SprayablePart>())
        {
            Mesh? mesh = part.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh == null || !mesh.HasColors) continue;
            var shown = new Rgba8[mesh.VertexCount];
            PaintedColor.ShowAll(mesh.Colors, shown, primer);
            parts.Add(new PartLivery(part.Name, shown));
        }
        return parts.Count == 0 ? null : new PlaneLivery(DesignId, parts);
    }
}
