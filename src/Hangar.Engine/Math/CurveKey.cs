namespace Hangar.Engine;

/// <summary>One key of a <see cref="Curve"/>: tangents are slopes (value per unit of time).</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
