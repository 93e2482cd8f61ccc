namespace Hangar.Engine.Tests.Jobs;

/// <summary>
/// Tests that count what scheduling allocates run apart: other tests' jobs filling the thread pool's shared queue
/// at the same moment make it grow under them.
/// </summary>
[CollectionDefinition(nameof(ThreadPoolCollection), DisableParallelization = true)]
public sealed class ThreadPoolCollection;
