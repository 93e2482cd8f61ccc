using Hangar.Engine;

namespace Hangar.Engine.Tests.Physics;

public class KinematicContactTests
{
    sealed class ContactCount : Component
    {
        public int Count;
        protected internal override void OnContact(Contact contact) => Count++;
    }

    [Theory]
    // A kinematic part flying out of a static copy of itself (the ghost plane made at load).
    [InlineData(false)]
    // ... or through another kinematic part.
    [InlineData(true)]
    public void A_kinematic_body_passing_through_what_is_not_dynamic_raises_no_contact(bool otherKinematic)
    {
        using var scene = new PhysicsScene();
        BoxCollider still = scene.Box("ghost", Vec3.Zero);
        if (otherKinematic) scene.Body(still, kinematic: true);
        Rigidbody part = scene.Body(scene.Box("part", Vec3.Zero), kinematic: true);
        var partLog = part.SceneObject.AddComponent<ContactCount>();
        var stillLog = still.SceneObject.AddComponent<ContactCount>();
        for (int i = 0; i < 60; i++)
        {
            part.Transform.Position += new Vec3(0.1f, 0f, 0f);
            scene.Step();
        }
        Assert.Equal(0, partLog.Count);
        Assert.Equal(0, stillLog.Count);
    }
}
