namespace Services;

/// <summary>The analytics service's progression statuses.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
