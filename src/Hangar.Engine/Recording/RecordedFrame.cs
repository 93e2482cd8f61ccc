namespace Hangar.Engine;

/// <summary>One frame of a recording: its time step, the window's size and the input the frame saw.</summary>
public readonly record struct RecordedFrame(float FrameTime, int ScreenWidth, int ScreenHeight, InputFrame Input)
{
    /// <summary>Makes the world's next frame see what the recorded one saw: its window size and its input.</summary>
    public void ApplyTo(World world)
    {
        world.SetScreenSize(ScreenWidth, ScreenHeight);
        world.Input.Restore(Input);
    }
}
