namespace Hangar.Engine;

/// <summary>What a behaviour is told about the frame being evaluated.</summary>
public readonly record struct FrameData(float DeltaTime, float Weight, float PlayerTime);
