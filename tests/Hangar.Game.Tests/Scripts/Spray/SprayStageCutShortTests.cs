using Hangar.Engine;
using Scripts;
using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

/// <summary>The stage stopped in the middle of a stroke: no job may outlive the memory it paints.</summary>
public class SprayStageCutShortTests
{
    public enum Cut
    {
        /// <summary>The controller's object destroyed at once, after this frame's dabs were scheduled.</summary>
        DestroyedMidFrame,
        /// <summary>The stage ended after this frame's dabs were scheduled (the late-frame wait no longer runs), then the level restarts.</summary>
        EndedMidFrameThenRestart,
        /// <summary>The level restarts while the finger is still down.</summary>
        RestartWhileSpraying,
    }

    /// <summary>Runs after the spray controller in the frame (added later), and cuts the stage short once.</summary>
    sealed class Cutter : Component
    {
        public Cut How;
        public SprayManager Spray = null!;
        public bool Done;
        public bool JobsWereOutstanding;

        protected override void Update()
        {
            if (Done || !Spray.IsSpraying) return;
            Done = true;
            JobsWereOutstanding = Spray.SprayRecords.Any(r => r.Dirty);
            switch (How)
            {
                case Cut.DestroyedMidFrame:
                    DestroyImmediate(Spray.SceneObject);
                    break;
                case Cut.EndedMidFrameThenRestart:
                    Spray.End();
                    GameManager.instance.ResetLevel();
                    break;
                case Cut.RestartWhileSpraying:
                    GameManager.instance.ResetLevel();
                    break;
            }
        }
    }

    [Theory]
    [InlineData(Cut.DestroyedMidFrame)]
    [InlineData(Cut.EndedMidFrameThenRestart)]
    [InlineData(Cut.RestartWhileSpraying)]
    public void Cutting_the_stage_short_mid_stroke_waits_for_every_dab_then_releases_all_memory(Cut how)
    {
        // Big parts, so a dab is still running when the cut comes.
        using var s = new SprayScene(boxSubdivisions: 150);
        s.Begin();
        SprayManager spray = s.Spray;
        SprayData[] records = spray.SprayRecords.ToArray();
        Cutter cutter = new SceneObject("Cutter").AddComponent<Cutter>();
        cutter.How = how;
        cutter.Spray = spray;
        s.Host.PointerDown(s.OnPart("Left", dx: 0.45f));
        s.Host.Step(3);

        Assert.True(cutter.Done);
        Assert.True(cutter.JobsWereOutstanding);
        Assert.All(records, r => Assert.False(r.IsCreated));
        Assert.True(spray.IsDestroyed);
        Assert.DoesNotContain(s.Log, e => e.Level == LogLevel.Error);
        if (how != Cut.DestroyedMidFrame)
        {
            // The level came back afresh, idle until its spray stage begins.
            SprayManager fresh = s.Spray;
            Assert.NotSame(spray, fresh);
            Assert.False(fresh.IsStarted);
            s.Host.Step(5);
        }
    }
}
