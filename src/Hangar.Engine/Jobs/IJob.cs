namespace Hangar.Engine;

/// <summary>
/// A unit of work that runs once on a worker thread. Make it a struct holding native arrays and plain values only:
/// it must not touch scene objects, components or the world (none of them are thread-safe).
/// </summary>
public interface IJob
{
    void Execute();
}
