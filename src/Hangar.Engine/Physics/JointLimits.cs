namespace Hangar.Engine;

/// <summary>
/// The angle range of a hinge, in degrees. Bounciness, bounce threshold and contact distance are kept for content
/// that sets them; the solver's limits are hard stops.
/// </summary>
[Serializable]
public struct JointLimits
{
    public float Min;
    public float Max;
    public float Bounciness;
    public float BounceMinVelocity;
    public float ContactDistance;

    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
        Bounciness = 0f;
        BounceMinVelocity = 0.2f;
        ContactDistance = 0f;
    }
}
