namespace Hangar.Engine;

/// <summary>
/// What a recording starts from: the scene, the random seed, the window size at the first frame, and the campaign's
/// level (0 is the first), which the saved progress would otherwise choose.
/// </summary>
public sealed record RecordingHeader(string Scene, int Seed, int ScreenWidth, int ScreenHeight, int Level = 0);
