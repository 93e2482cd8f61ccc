/*
 * Checks a tool that copies colliders, rigidbodies and hinge joints between two hierarchies,
 * matching objects by name. The constructor builds both hierarchies and the tool, with its copy
 * flags left as they are by default. A test sets the flags it needs, calls CopyComponents and
 * reads the destination through To. Source values differ from the defaults where a test must tell
 * a copied value from an untouched one.
 */
using Hangar.Engine;
using Hangar.Game.Tests.Support;

namespace Hangar.Game.Tests.Intro;

/// <summary>
/// A source model (Body with a box collider and a body, Wing with a capsule, a body and a hinge to Body, a hidden
/// Tail) and a destination with two objects named Wing, a Body and a hidden Tail.
/// </summary>
public sealed class CopyComponentsByGONameTests : IDisposable
{
    readonly TestGame _game = new();
    CopyComponentsByGOName _tool = null!;
    SceneObject _from = null!, _to = null!;

    public CopyComponentsByGONameTests()
    {
        _game.Host.LoadScene("copy", _ =>
        {
            _from = new SceneObject("From");
            SceneObject body = Child(_from, "Body");
            BoxCollider box = body.AddComponent<BoxCollider>();
            box.Size = new Vec3(1f, 2f, 3f);
            box.Center = new Vec3(0f, 0.5f, 0f);
            Rigidbody bodyRb = body.AddComponent<Rigidbody>();
            bodyRb.IsKinematic = true;
            SceneObject wing = Child(_from, "Wing");
            CapsuleCollider capsule = wing.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.2f;
            capsule.Height = 1.5f;
            capsule.Direction = 0;
            capsule.Center = new Vec3(0.1f, 0f, 0f);
            // The mass of 3 is there to be lost: the copies are expected to keep the default of 1.
            wing.AddComponent<Rigidbody>().Mass = 3f;
            HingeJoint hinge = wing.AddComponent<HingeJoint>();
            // Joins the hinge to a body inside the source, so a copy has to look up the matching
            // body in the destination and not keep this reference.
            hinge.ConnectedBody = bodyRb;
            hinge.Axis = Vec3.UnitZ;
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits(-20f, 30f);
            SceneObject tail = Child(_from, "Tail");
            tail.AddComponent<BoxCollider>();
            tail.SetActive(false);

            _to = new SceneObject("To");
            // Two children share a name, so a copy that stops at the first match leaves the second
            // Wing bare and fails the tests.
            Child(_to, "Wing");
            Child(_to, "Wing");
            Child(_to, "Body");
            Child(_to, "Tail").SetActive(false);

            _tool = new SceneObject("Copier").AddComponent<CopyComponentsByGOName>();
            _tool.fromGO = _from.Transform;
            _tool.toGO = _to.Transform;
        });
        _game.Host.Step();
    }

    static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks at direct children only and includes inactive ones, so the hidden Tail can be fetched
    /// too. A name without a match gives an empty array.
    /// </summary>
    SceneObject[] To(string name) => _to.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == name).ToArray();

    [Fact]
    public void With_every_flag_off_nothing_changes_and_it_still_reports_done()
    {
        _tool.CopyComponents();
        // The single component left on an object is its transform.
        Assert.All(_to.Transform.Children, c => Assert.Single(c.SceneObject.Components));
        Assert.True(_game.World.Log.Contains("Copy done!", LogLevel.Info));
    }

    [Fact]
    public void Colliders_go_to_every_object_of_the_name_and_a_second_run_adds_them_again()
    {
        _tool.copyBoxColl = _tool.copyCapsuleColl = true;
        _tool.CopyComponents();
        // The tool does not look for earlier copies, so running it twice leaves two colliders
        // where one run leaves one.
        _tool.CopyComponents();

        BoxCollider[] boxes = To("Body")[0].GetComponents<BoxCollider>();
        Assert.Equal(2, boxes.Length);
        // Boxes copy size and centre; capsules, checked below, copy radius, height, direction and
        // centre.
        Assert.Equal(new Vec3(1f, 2f, 3f), boxes[0].Size);
        Assert.Equal(new Vec3(0f, 0.5f, 0f), boxes[0].Center);
        foreach (SceneObject wing in To("Wing"))
        {
            CapsuleCollider[] capsules = wing.GetComponents<CapsuleCollider>();
            Assert.Equal(2, capsules.Length);
            Assert.Equal((0.2f, 1.5f, 0), (capsules[0].Radius, capsules[0].Height, capsules[0].Direction));
            Assert.Equal(new Vec3(0.1f, 0f, 0f), capsules[0].Center);
        }
        // inactive objects are neither copied from nor to
        Assert.Empty(To("Tail")[0].GetComponents<Collider>());
    }

    [Fact]
    public void A_body_copies_only_its_kinematic_flag_and_a_joint_finds_a_body_copied_before_it()
    {
        // Both flags are needed: the destination starts without rigidbodies, so the joint can
        // connect only if the body copy has already been made in the same call.
        _tool.copyRigidbody = _tool.copyHingeJoint = true;
        _tool.CopyComponents();

        Rigidbody body = To("Body")[0].GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        foreach (SceneObject wing in To("Wing"))
        {
            Assert.Equal(1f, wing.GetComponent<Rigidbody>()!.Mass);
            HingeJoint joint = wing.GetComponent<HingeJoint>()!;
            // Must be the destination's Body. Keeping the source's reference would tie the copied
            // wing to the source model.
            Assert.Same(body, joint.ConnectedBody);
            Assert.Equal(Vec3.UnitZ, joint.Axis);
            Assert.True(joint.UseLimits);
            Assert.Equal((-20f, 30f), (joint.Limits.Min, joint.Limits.Max));
            Assert.True(joint.AutoConfigureConnectedAnchor);
        }
    }

    [Fact]
    public void A_joint_whose_connected_object_is_missing_hangs_on_the_world_and_the_name_is_logged()
    {
        // Announces the error before the call that logs it.
        _game.ExpectError("FindByName: Rigidbody Body not found");
        // Removed at once, so the name lookup in the call below no longer finds it. The source
        // still has a Body with a rigidbody, and the joint must not fall back to that one.
        EngineObject.DestroyImmediate(To("Body")[0]);
        _tool.copyHingeJoint = true;
        _tool.CopyComponents();

        // The joint is still created on both wings; only its connected body is null, which anchors
        // it to the world.
        Assert.All(To("Wing"), w => Assert.Null(w.GetComponent<HingeJoint>()!.ConnectedBody));
        Assert.True(_game.World.Log.Contains("FindByName: Rigidbody Body not found", LogLevel.Error));
    }
}
