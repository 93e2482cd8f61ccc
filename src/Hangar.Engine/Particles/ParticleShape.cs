namespace Hangar.Engine;

/// <summary>Where new particles start and which way they fly, in the system's own space.</summary>
public enum ParticleShape
{
    /// <summary>From the origin, in every direction.</summary>
    Point = 0,
    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere = 1,
    /// <summary>From a disc of the shape radius across +z, along +z spreading to the cone angle at the rim.</summary>
    Cone = 2,
    /// <summary>From the surface of the shape mesh (spread by area), along its normals.</summary>
    Mesh = 3,
}
