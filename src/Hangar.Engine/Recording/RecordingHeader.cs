namespace Hangar.Engine;

/// <summary>What a recording starts from: the scene, the random seed and the window size at the first frame.</summary>
public sealed record RecordingHeader(string Scene, int Seed, int ScreenWidth, int ScreenHeight);
