using System.Runtime.ExceptionServices;

namespace Hangar.Engine;

/// <summary>
/// Holds the first failure a walk over queued work must pass on, so the walk can finish first: nothing queued is
/// stranded by one broken hook, and the caller still sees the failure (with its original stack).
/// </summary>
internal struct FirstFailure
{
    Exception? _first;

    public void Add(Exception e) => _first ??= e;

    public readonly void ThrowIfAny()
    {
        if (_first != null) ExceptionDispatchInfo.Throw(_first);
    }
}
