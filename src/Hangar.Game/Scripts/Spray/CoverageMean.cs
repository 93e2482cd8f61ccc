namespace Scripts.Spray;

/// <summary>
/// The mean coverage of the plane, every part weighing the same whatever its vertex count: add each part's share
/// in the records' order, then read <see cref="Value"/>. Summed in double, rounded to a float once, divided in float.
/// </summary>
public struct CoverageMean
{
    double _sum;

    /// <summary>Parts added so far.</summary>
    public int Count { get; private set; }

    public void Add(float fraction)
    {
        _sum += fraction;
        Count++;
    }

    /// <summary>The mean of the added shares; 0 when none was added.</summary>
    public readonly float Value => Count == 0 ? 0f : (float)_sum / Count;

    /// <summary>What the gauge shows: the mean over the goal, so the gauge is full when the mean reaches it (and may pass 1).</summary>
    public readonly float GaugeValue(float requiredPaintPercentage) => Value / requiredPaintPercentage;
}
