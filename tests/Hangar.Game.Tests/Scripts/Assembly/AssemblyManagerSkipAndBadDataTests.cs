using Hangar.Engine;
using Scripts.Enums;

namespace Hangar.Game.Tests.Scripts.Assembly;

/// <summary>The skip flag, and loose parts that break the pairing with the plane: reported, left out, never thrown.</summary>
public sealed class AssemblyManagerSkipAndBadDataTests
{
    [Fact]
    public void With_the_skip_flag_beginning_assembles_every_part_at_once_without_instruction_or_hint()
    {
        using var scene = new AssemblyScene(skip: true);
        scene.Begin();
        Assert.Equal(AssemblyStep.Gluing, scene.Driver.CurrentAssemblyStep);
        Assert.Empty(scene.Box.Children);
        foreach (string name in AssemblyScene.PartNames)
        {
            Assert.Same(scene.VertexColor, scene.Slot(name).GetComponent<MeshRenderer>()!.GetSharedMaterial(name == "B" ? 1 : 0));
            Assert.True(scene.Slot(name).GetComponent<MeshRenderer>()!.CastShadows);
        }
        Assert.NotEqual(global::Scripts.Assembly.AssemblyManager.InstructionText, scene.Instruction.Text);
        scene.Host.StepSeconds(2f);
        Assert.False(scene.Tutorial.ActiveSelf);
        Assert.Empty(scene.Errors);
    }

    [Theory]
    // a loose part named after no part of the plane
    [InlineData(false, new[] { "A", "Stray", "B", "C" }, "Stray")]
    // the skip flag with more loose parts than slots: the one left without a slot
    [InlineData(true, new[] { "A", "B", "C", "C" }, "C")]
    // the skip flag meeting a stray name too: pairing by position would hide it, the name check does not
    [InlineData(true, new[] { "A", "B", "Stray", "C" }, "Stray")]
    public void A_loose_part_that_fits_nowhere_is_reported_once_by_name_and_left_out(bool skip, string[] loose, string culprit)
    {
        using var scene = new AssemblyScene(skip, loose);
        scene.Host.ExpectError("AssemblyManager: loose part");
        scene.Begin();
        if (!skip)
            foreach (string name in AssemblyScene.PartNames) scene.Assemble(name);

        LogEntry error = Assert.Single(scene.Errors);
        Assert.Contains($"\"{culprit}\"", error.Message);
        Assert.Equal(AssemblyStep.Gluing, scene.Driver.CurrentAssemblyStep);
        // with the skip flag the driver resets the bar after the stage: it ends empty
        Assert.Equal(skip ? 0f : 1f, scene.GaugeAfterSettling(), 2);
    }

    [Fact]
    public void A_left_out_part_is_hidden_and_cannot_be_picked()
    {
        using var scene = new AssemblyScene(looseNames: ["A", "B", "C", "Stray"]);
        scene.Host.ExpectError("AssemblyManager: loose part \"Stray\"");
        scene.Begin();
        SceneObject stray = scene.Loose("Stray")!;
        Assert.False(stray.ActiveSelf);
        scene.Host.PointerDown(scene.ScreenOf(stray.Transform.Position));
        scene.Host.Step();
        Assert.Null(scene.Manager.SelectedPart);
    }
}
