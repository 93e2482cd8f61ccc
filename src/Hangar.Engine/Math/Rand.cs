/*
 * Forwards to the random source of World.Current, looked up on every use, so Seed restarts the
 * sequence for everything else that draws from that world's source.
 */
namespace Hangar.Engine;

/// <summary>The running world's random source, for game code.</summary>
public static class Rand
{
    static RandomSource R => World.Current.Random;
    public static int Range(int a, int b) => R.Range(a, b);
    public static float Range(float a, float b) => R.Range(a, b);
    public static float Value => R.Value;
    public static Vec3 InsideUnitSphere => R.InsideUnitSphere();
    public static Vec3 OnUnitSphere => R.OnUnitSphere();
    public static Vec2 InsideUnitCircle => R.InsideUnitCircle();
    public static Quat Rotation => R.RotationUniform();
    public static void Seed(int seed) => R.Reseed(seed);
}
