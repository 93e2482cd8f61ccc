using Hangar.Engine;

namespace Hangar.Bench.Rendering.Stages;

/// <summary>
/// Plays the level in the window's world as a player's pointer would: steps without drawing while getting to a
/// stage (so reaching it costs little), with drawing while measuring.
/// </summary>
internal sealed class StageDriver(World world, Action render)
{
    public const float FrameTime = 1f / 60f;

    public World World { get; } = world;

    /// <summary>Where the stage's pointer rests; its per-frame motion wanders round this point.</summary>
    public Vec2 Anchor { get; set; }

    /// <summary>One whole frame: logic, then the scene and interface drawn and presented.</summary>
    public void Frame()
    {
        World.Render = render;
        World.Step(FrameTime);
    }

    /// <summary>Logic only, nothing drawn.</summary>
    public void Step(int frames = 1)
    {
        World.Render = null;
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until <paramref name="condition"/> holds; throws when it never does, as the stage was not reached.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        World.MakeCurrent();
        for (int i = 0; i < seconds / FrameTime; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new InvalidOperationException($"The level never reached its moment: {what}.");
    }

    public void PointerDown(Vec2 at)
    {
        World.Input.SetPointer(at);
        World.Input.SetPrimary(true);
    }

    public void PointerMove(Vec2 at) => World.Input.SetPointer(at);

    public void PointerUp() => World.Input.SetPrimary(false);

    public Vec2 ScreenOf(Vec3 world)
    {
        World.MakeCurrent();
        Vec3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }
}
