using Common.Controllers;
using Common.Controllers.Animation;
using Hangar.Engine;
using Scripts;
using Scripts.Spray;

namespace Hangar.Content;

/// <summary>
/// The scene plane as the level needs it: standing on the bench at load (where the ghost plane is copied from),
/// ready to fly the intro and break apart at its crash, each part throwing dust where it lands.
/// </summary>
public static class ScenePlane
{
    /// <summary>
    /// Where the plane stands on the bench and which way its nose points (degrees from +z): towards the back, so
    /// the front of the bench keeps room for the box of loose parts.
    /// </summary>
    public static readonly Vec3 StandingSpot = new(0f, WorkbenchModel.TopHeight, -0.8f);
    public const float StandingYaw = 30f;

    // The crash (its strength is the design's): the controller measures the plane's motion as last position minus
    // current, per frame, so a negative carried motion takes part of the flight's speed (about 60 frames a second)
    // into the falling parts.
    /// <summary>The blast point, in the middle of the plane, pulls the parts into each other, so they knock apart as they fall.</summary>
    static readonly Vec3 BlastPoint = new(0f, 0.2f, -0.2f);

    // The fuselage is round and would roll about the bench for seconds: the parts lose their spin quickly.
    const float PartDrag = 0.2f;
    const float PartAngularDrag = 2.5f;

    // Dust from the parts' hits.
    const float DustInterval = 0.2f;
    const float DustThreshold = 1.2f;
    const float DustScale = 1f;

    /// <summary>The propeller's spin in the flight, degrees per second (the designer's limit is 360).</summary>
    const float PropellerSpin = 360f;

    public static SceneObject Build(PlaneModel model, ContentMaterials materials, SceneObject dustTemplate)
    {
        SceneObject plane = model.Build("Plane");
        GlueSpots.Add(plane, model.Blueprint.Joints, materials);
        var (position, rotation) = model.StandingPose(StandingSpot, StandingYaw);
        plane.Transform.SetPositionAndRotation(position, rotation);

        FlyingPlaneController flying = plane.AddComponent<FlyingPlaneController>();
        flying.Force = model.Design.Flight.CarriedMotion;
        plane.AddComponent<ScaleAnimator>();
        BlowUp blowUp = plane.AddComponent<BlowUp>();
        blowUp.Offset = BlastPoint;
        blowUp.Force = model.Design.Flight.BlastImpulse;

        foreach (PlanePartInfo info in model.Parts)
        {
            SceneObject part = plane.Transform.Find(info.Name)!.SceneObject;
            part.GetComponent<MeshRenderer>()!.SharedMaterials = [materials.IntroPlane];
            Rigidbody body = part.GetComponent<Rigidbody>()!;
            body.Drag = PartDrag;
            body.AngularDrag = PartAngularDrag;
            part.AddComponent<SprayablePart>().MaterialIndex = info.PaintSlot;
            PhysicalPlanePart physical = part.AddComponent<PhysicalPlanePart>();
            physical.CollisionParticlesTemplate = dustTemplate;
            physical.Dust = BuildDustEmitter(materials, info.Name);
            physical.DustParticles = DustPuffParticles;
            physical.CollisionParticlesInterval = DustInterval;
            physical.CollisionVelocityThreshold = DustThreshold;
            physical.ParticleScale = DustScale;
            part.AddComponent<KnockSound>();
        }

        // Off at load, so the ghost plane copied from this one keeps still propellers; the intro turns them on.
        foreach (string propeller in model.Blueprint.Propellers)
        {
            Rotate spin = plane.Transform.Find(propeller)!.SceneObject.AddComponent<Rotate>();
            spin.RotateSpeed = PropellerSpin;
            spin.Enabled = false;
        }
        return plane;
    }

    /// <summary>The dust puff each hard hit makes: a short burst that removes itself.</summary>
    public static SceneObject BuildDustTemplate(ContentMaterials materials, Transform templates)
    {
        var o = new SceneObject("Dust Puff", templates);
        ParticleSystem dust = o.AddComponent<ParticleSystem>();
        dust.Looping = false;
        dust.Duration = 0.2f;
        dust.RateOverTime = 0f;
        dust.Bursts = [new ParticleBurst(0f, DustPuffParticles)];
        LookOfDust(dust, materials);
        dust.MaxParticles = 12;
        DestroyGO remove = o.AddComponent<DestroyGO>();
        remove.time = 1.2f;
        return o;
    }

    const int DustPuffParticles = 9;

    /// <summary>
    /// A part's own dust, made with the level: each hard hit moves it there and throws one puff, and the earlier puffs
    /// fly on in world space, so a hit makes no object. Room for the puffs of every hit one part can make while the
    /// first is still in the air (one each <see cref="DustInterval"/>, each living up to 0.9 s).
    /// </summary>
    static ParticleSystem BuildDustEmitter(ContentMaterials materials, string partName)
    {
        var o = new SceneObject($"Dust of {partName}");
        ParticleSystem dust = o.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.RateOverTime = 0f;
        LookOfDust(dust, materials);
        dust.MaxParticles = DustPuffParticles * 6;
        return dust;
    }

    static void LookOfDust(ParticleSystem dust, ContentMaterials materials)
    {
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.06f;
        dust.StartSpeed = new FloatRange(0.3f, 1.0f);
        dust.StartLifetime = new FloatRange(0.5f, 0.9f);
        dust.StartSize = new FloatRange(0.12f, 0.22f);
        dust.StartColor = new Rgba(0.86f, 0.8f, 0.7f, 0.75f);
        dust.GravityModifier = -0.02f;
        dust.Drag = 2.5f;
        dust.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 2.6f);
        dust.AlphaOverLifetime = new Curve(new CurveKey(0f, 0.9f), new CurveKey(1f, 0f));
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.Material = materials.Dust;
    }
}
