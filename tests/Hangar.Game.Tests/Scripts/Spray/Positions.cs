using Scripts.Spray;

namespace Hangar.Game.Tests.Scripts.Spray;

static class Positions
{
    /// <summary>The dab's layout of <paramref name="vertices"/>, in fresh arrays.</summary>
    public static SprayPositions Of(Vec3[] vertices)
    {
        float[] x = new float[vertices.Length], y = new float[vertices.Length], z = new float[vertices.Length];
        SprayPositions.Split(vertices, x, y, z);
        return new SprayPositions(x, y, z);
    }
}
