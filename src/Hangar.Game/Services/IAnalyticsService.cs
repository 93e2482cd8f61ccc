namespace Services;

/// <summary>The analytics service as the game uses it: progression events of a status and one level text.</summary>
public interface IAnalyticsService
{
    void ProgressionEvent(ProgressionStatus status, string level);
}
