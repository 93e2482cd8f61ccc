/*
 * Checks that DestroyColliders strips the colliders from the active objects under myObject and
 * leaves other components alone. The test builds a small model with one inactive child and keeps
 * the tool on a separate object outside it. It then calls the tool once and inspects what is left.
 */
using Hangar.Engine;

namespace Hangar.Game.Tests.Intro;

public sealed class ComponentDestroyerScriptTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_active_collider_of_the_hierarchy_goes_at_once_and_inactive_ones_stay()
    {
        ComponentDestroyerScript tool = null!;
        SceneObject root = null!, child = null!, hidden = null!;
        _game.Host.LoadScene("strip", _ =>
        {
            root = new SceneObject("Model");
            root.AddComponent<BoxCollider>();
            child = new SceneObject("Wing", root.Transform);
            child.AddComponent<CapsuleCollider>();
            child.AddComponent<BoxCollider>();
            child.AddComponent<Rigidbody>();
            hidden = new SceneObject("Hidden", root.Transform);
            hidden.AddComponent<BoxCollider>();
            hidden.SetActive(false);
            tool = new SceneObject("Tool").AddComponent<ComponentDestroyerScript>();
            tool.myObject = root.Transform;
        });
        _game.Host.Step();

        tool.DestroyColliders();

        // One box on Model plus a capsule and a box on Wing make three. No frame is stepped after
        // the call, so a removal put off to the end of the frame would fail here.
        Assert.Equal(3, tool.StrippedColliders.Count);
        Assert.Empty(root.GetComponents<Collider>());
        Assert.Empty(child.GetComponents<Collider>());
        Assert.NotNull(child.GetComponent<Rigidbody>());
        Assert.Single(hidden.GetComponents<Collider>());
    }
}
