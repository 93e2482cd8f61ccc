namespace Hangar.Engine;

/// <summary>One curve of a clip: which object (a '/'-separated path below the animator's object, "" for the object itself) and which channel.</summary>
public sealed record AnimationCurveBinding(string Path, AnimatedProperty Property, Curve Curve);
