using Hangar.Content;
using Hangar.Content.Autoplay;
using Hangar.Engine;
using Services;
using Xunit.Abstractions;

namespace Hangar.Game.Tests.Content.Autoplay;

/// <summary>
/// One process, headless: the level played through by the autoplay and on to the next plane, 100 times.
/// What is left after each round (after a full collection) must not grow: managed memory, native arrays, jobs, scene
/// objects and meshes, the ones in the scene and the ones no scene holds any more. The job and native-array counts are
/// the process's, so the soak runs with no other test beside it.
/// </summary>
[Collection(nameof(SoakTests))]
public sealed class SoakTests(ITestOutputHelper output)
{
    const int Rounds = 100;

    readonly record struct Figures(long ManagedBytes, int NativeArrays, int Jobs, int SceneObjects, int Meshes, int ObjectsAlive, int MeshesAlive);

    static void Walk(Transform t, HashSet<SceneObject> objects, HashSet<Mesh> meshes)
    {
        objects.Add(t.SceneObject);
        if (t.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { } mesh) meshes.Add(mesh);
        if (t.SceneObject.GetComponent<SkinnedMeshRenderer>()?.SharedMesh is { } skinned) meshes.Add(skinned);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), objects, meshes);
    }

    static long CollectedManagedBytes()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void A_hundred_rounds_of_the_whole_level_leave_nothing_behind()
    {
        ServicesManager.UseServices(null, null);
        using var game = new TestGame(screenWidth: 720, screenHeight: 1280);
        try
        {
            ContentScenes.Register(game.World.Scenes);
            game.Host.LoadScene(LevelScene.Name);
            var autoplay = new Autoplayer(game.World, restartAtEnding: true, nextPlaneAtEnding: true);
            // Every object and mesh ever seen, held weakly: the ones still alive are what the rounds left behind.
            var seenObjects = new List<WeakReference<SceneObject>>();
            var seenMeshes = new List<WeakReference<Mesh>>();
            var figures = new List<Figures>();
            int endings = 0, measureAt = -1; var designs = new List<string>(); // the plane of each round
            for (int frame = 0; figures.Count < Rounds; frame++)
            {
                Assert.True(frame < Rounds * 60 * 120, $"after {frame} frames only {figures.Count} rounds");
                Assert.False(autoplay.Stuck, $"round {figures.Count + 1}: {autoplay.StuckReport}");
                autoplay.Feed(game.Host.FrameTime);
                game.Host.Step();
                // Two seconds into the ending card, when the confetti and the last effects are the same every round.
                if (autoplay.Endings != endings)
                {
                    endings = autoplay.Endings;
                    measureAt = frame + 120;
                }
                if (frame != measureAt) continue;
                designs.Add(Component.FindObjectOfType<global::Scripts.Campaign.CampaignLevel>()?.DesignId ?? "?");

                var objects = new HashSet<SceneObject>();
                var meshes = new HashSet<Mesh>();
                foreach (SceneObject root in game.World.ActiveScene.RootObjects) Walk(root.Transform, objects, meshes);
                seenObjects.AddRange(objects.Select(o => new WeakReference<SceneObject>(o)));
                seenMeshes.AddRange(meshes.Select(m => new WeakReference<Mesh>(m)));
                int sceneObjects = objects.Count, sceneMeshes = meshes.Count;
                objects.Clear();
                meshes.Clear();
                long managed = CollectedManagedBytes();
                seenObjects.RemoveAll(w => !w.TryGetTarget(out _));
                seenMeshes.RemoveAll(w => !w.TryGetTarget(out _));
                figures.Add(new Figures(managed, JobCounts.NativeArraysAlive, JobCounts.Outstanding, sceneObjects, sceneMeshes, seenObjects.Count, seenMeshes.Count));
            }

            output.WriteLine("round | plane | managed KB | native arrays | jobs | scene objects | scene meshes | objects alive | meshes alive");
            for (int i = 0; i < figures.Count; i++)
                if (i < 10 || i % 10 == 9)
                {
                    Figures f = figures[i];
                    output.WriteLine($"{i + 1} | {designs[i]} | {f.ManagedBytes / 1024} | {f.NativeArrays} | {f.Jobs} | {f.SceneObjects} | {f.Meshes} | {f.ObjectsAlive} | {f.MeshesAlive}");
                }

            // The campaign goes round its planes; every round of a plane leaves what its first round left: what its own
            // scene holds, and nothing of the rounds before.
            Assert.True(designs.Distinct().Count() < Rounds / 4, "the rounds never came back to a plane");
            for (int i = 0; i < figures.Count; i++)
            {
                Figures first = figures[designs.IndexOf(designs[i])], f = figures[i];
                Assert.Equal((first.NativeArrays, 0, first.SceneObjects, first.Meshes, f.SceneObjects, f.Meshes),
                    (f.NativeArrays, f.Jobs, f.SceneObjects, f.Meshes, f.ObjectsAlive, f.MeshesAlive));
            }
            // The first rounds warm pools and caches up. A round's level is megabytes: keeping even one would show far
            // beyond this slack.
            long warm = figures.Skip(4).Take(10).Max(f => f.ManagedBytes), late = figures.TakeLast(10).Max(f => f.ManagedBytes);
            Assert.True(late <= warm + 256 * 1024 + warm / 100, $"managed memory grew from {warm / 1024} KB (rounds 5-14) to {late / 1024} KB (the last ten)");
        }
        finally
        {
            ServicesManager.UseServices(null, null);
        }
    }
}
