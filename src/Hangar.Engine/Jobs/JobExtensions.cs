namespace Hangar.Engine;

public static class JobExtensions
{
    /// <summary>Runs the job once on a worker thread, with no dependency. The job is copied; its native arrays are shared.</summary>
    public static JobHandle Schedule<T>(this T job) where T : struct, IJob => JobScheduler.Schedule(job);

    /// <summary>Runs the job at once on the calling thread.</summary>
    public static void Run<T>(this T job) where T : struct, IJob => job.Execute();
}
