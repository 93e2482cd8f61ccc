/*
 * Checks what a crash does to a plane's parts: the velocity each one gets, and that the smoke
 * stops. The constructor builds the plane and steps it at rest. Two tests then call Explode, step
 * once and read the rigidbodies. The side part shows the push added to the base velocity, while
 * the centred part has no direction to be pushed in and so shows the base velocity alone. The last
 * test swaps in a scene without a blow-up.
 */
using Hangar.Engine;
using Hangar.Game.Tests.Support;
using Scripts;

namespace Hangar.Game.Tests.Intro;

/// <summary>
/// A plane root at the origin with a flying controller and a blow-up whose blast point is 2 below it, and two
/// kinematic parts of 2 kg, without gravity: one at (1, 0, 0), one exactly at the blast point.
/// </summary>
public sealed class CrashTests : IDisposable
{
    readonly TestGame _game = new();
    FlyingPlaneController _flying = null!;
    Rigidbody _side = null!, _centred = null!;
    ParticleSystem _smoke = null!;

    public CrashTests()
    {
        _game.Host.LoadScene("crash", _ =>
        {
            var root = new SceneObject("Plane");
            _flying = root.AddComponent<FlyingPlaneController>();
            BlowUp blow = root.AddComponent<BlowUp>();
            blow.Offset = new Vec3(0f, -2f, 0f);
            _side = Part(root, "Side", new Vec3(1f, 0f, 0f));
            _centred = Part(root, "Centred", new Vec3(0f, -2f, 0f));
            _smoke = new SceneObject("Smoke", root.Transform).AddComponent<ParticleSystem>();
        });
        // Both steps pass with the plane at rest, so a test that moves nothing can expect
        // GetVelocity to be zero.
        _game.Host.Step(2);
    }

    static Rigidbody Part(SceneObject root, string name, Vec3 at)
    {
        var o = new SceneObject(name, root.Transform) { Transform = { LocalPosition = at } };
        o.AddComponent<BoxCollider>().Size = new Vec3(0.2f);
        Rigidbody body = o.AddComponent<Rigidbody>();
        // Kinematic and without gravity, a part stays put until the crash frees it, and no fall
        // mixes into the velocity read one step later.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 2f;
        return body;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_plane_that_has_not_moved_gives_its_parts_only_the_push_towards_the_blast_point()
    {
        Near.Equal(Vec3.Zero, _flying.GetVelocity());
        _flying.Explode();
        _game.Host.Step();

        Assert.False(_side.IsKinematic);
        Assert.True(_side.Interpolate);
        // 10 towards (0, −2, 0) from (1, 0, 0), over 2 kg
        Near.Equal(Vec3.Normalize(new Vec3(-1f, -2f, 0f)) * 5f, _side.Velocity, 1e-3f);
        // The distance to the blast point is zero here, so the push must come out as zero and not
        // as an undefined direction.
        Near.Equal(Vec3.Zero, _centred.Velocity, 1e-4f);
        Assert.False(_smoke.IsPlaying);
    }

    [Fact]
    public void Motion_since_the_last_frame_comes_back_negated_and_scaled_as_every_part_s_base_velocity()
    {
        // The move is made without a step, so GetVelocity sees it as motion since the last frame:
        // old minus new position gives −0.1 along Z.
        _flying.Transform.Position += new Vec3(0f, 0f, 0.1f);
        Near.Equal(new Vec3(0f, 0f, -0.1f), _flying.GetVelocity());
        _flying.Explode();
        _game.Host.Step();

        // the part at the blast point keeps exactly the base velocity: no push, no spin
        Near.Equal(new Vec3(0f, 0f, -0.5f), _centred.Velocity, 1e-3f);
        Near.Equal(Vec3.Zero, _centred.AngularVelocity, 1e-4f);
        // The base is five times −0.1. The push keeps its direction because the blast point moves
        // with the plane, giving about (−2.24, −4.47, −0.5).
        Near.Equal(new Vec3(0f, 0f, -0.5f) + Vec3.Normalize(new Vec3(-1f, -2f, 0f)) * 5f, _side.Velocity, 1e-3f);
    }

    [Fact]
    public void Without_a_blow_up_the_crash_only_stops_the_effects_and_warns()
    {
        // Both fields are reassigned to this scene's objects, so the assertions below do not look
        // at the constructor's plane.
        _game.Host.LoadScene("bare", _ =>
        {
            var root = new SceneObject("Plane");
            _flying = root.AddComponent<FlyingPlaneController>();
            _smoke = root.AddComponent<ParticleSystem>();
        });
        _game.Host.Step();
        _flying.Explode();
        Assert.False(_smoke.IsPlaying);
        Assert.True(_game.World.Log.Contains("no BlowUp", LogLevel.Warning));
    }
}
