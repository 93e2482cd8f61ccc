namespace Hangar.Engine;

/// <summary>A named parameter of a controller and its starting value (booleans as 0/1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
