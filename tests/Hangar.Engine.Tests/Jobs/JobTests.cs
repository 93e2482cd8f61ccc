/*
 * Exercises the job system: scheduling structs onto pool threads, waiting through JobHandle, the
 * native containers jobs share, failures, logging and the clean-up when a world goes. The small
 * job structs each provoke one behaviour, such as adding to an array, waiting on a gate, throwing
 * or scheduling again. A test schedules them, completes the handles, and only then reads the
 * results, since completion is what makes a job's writes ready to read. The class belongs to the
 * thread pool collection because one test measures allocation.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Jobs;

[Collection(nameof(ThreadPoolCollection))]
public class JobTests
{
    struct AddJob : IJob
    {
        /// <summary>
        /// The job struct holds a copy of the array value, but copies share memory, so the
        /// additions show in the test's own array.
        /// </summary>
        public NativeArray<int> Values;
        public int Amount;

        public void Execute()
        {
            for (int i = 0; i < Values.Length; i++) Values[i] += Amount;
        }
    }

    struct GateJob : IJob
    {
        /// <summary>
        /// A job blocked here occupies its worker until the test sets the gate; waiting on its
        /// handle before that would hang.
        /// </summary>
        public ManualResetEventSlim Gate;
        public NativeArray<int> Out;

        public void Execute()
        {
            Gate.Wait();
            Out[0] = 7;
        }
    }

    struct ThrowingJob : IJob
    {
        public void Execute() => throw new InvalidOperationException("job failed");
    }

    [Fact]
    public void Jobs_write_into_the_shared_arrays_and_all_are_done_after_complete_all()
    {
        var arrays = new NativeArray<int>[16];
        var handles = new NativeList<JobHandle>(Allocator.Persistent);
        for (int frame = 0; frame < 3; frame++)
        {
            for (int i = 0; i < arrays.Length; i++)
            {
                // Arrays are made in the first round only; later rounds add to the same memory, so
                // the sums build up.
                if (frame == 0) arrays[i] = new NativeArray<int>(1000, Allocator.Persistent);
                handles.Add(new AddJob { Values = arrays[i], Amount = i + 1 }.Schedule());
            }
            // The next round writes to the same arrays. Without this wait two jobs could add to
            // one element at once and lose an addition.
            JobHandle.CompleteAll(handles);
            handles.Clear();
        }
        for (int i = 0; i < arrays.Length; i++)
        {
            // Three rounds each add i + 1: the first array ends at 3, the last, with i = 15, at
            // 48.
            Assert.All(arrays[i].AsReadOnlySpan().ToArray(), v => Assert.Equal(3 * (i + 1), v));
            arrays[i].Dispose();
        }
        handles.Dispose();
    }

    /// <summary>
    /// A type apart from AddJob, so the warm-up round with AddJob makes no carriers for it and the
    /// reserve alone has to provide them.
    /// </summary>
    struct HeldJob : IJob
    {
        public ManualResetEventSlim Gate;

        public void Execute() => Gate.Wait();
    }

    [Fact]
    public void Jobs_made_ready_ahead_run_as_many_at_once_without_allocating()
    {
        const int inFlight = 48;
        // Open at first so that the single warm-up job below can finish; it is closed before the
        // measured round.
        using var gate = new ManualResetEventSlim(true);
        var handles = new JobHandle[inFlight];
        // The thread pool's own queue grows the first time that many wait in it, whatever their type: a round of
        // another job first. Then this type's carriers are made ready, and its code run once.
        using (var values = new NativeArray<int>(1, Allocator.Persistent))
        {
            for (int i = 0; i < inFlight; i++) handles[i] = new AddJob { Values = values, Amount = 1 }.Schedule();
            JobHandle.CompleteAll(handles);
        }
        JobHandle.Reserve<HeldJob>(inFlight);
        JobHandle.CompleteAll([new HeldJob { Gate = gate }.Schedule()]);
        // From here each HeldJob blocks, so none can finish and hand back its slot early: all 48
        // are outstanding together.
        gate.Reset();

        // This counter covers the calling thread only. It measures scheduling and waiting, not
        // what the workers allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < inFlight; i++) handles[i] = new HeldJob { Gate = gate }.Schedule();
        // Has to come before CompleteAll, which would otherwise wait forever on jobs that wait for
        // the gate.
        gate.Set();
        JobHandle.CompleteAll(handles);
        // Without the reserve its slots' and carriers' making is 1.5 KB; a wait on a job still running may make its
        // completion event's lock once (24 B), which is the runtime's own.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 100);
    }

    [Fact]
    public void A_handle_reports_running_until_its_job_ends_and_a_second_complete_does_nothing()
    {
        using var gate = new ManualResetEventSlim(true);
        var output = new NativeArray<int>(1, Allocator.TempJob);
        JobHandle handle = new GateJob { Gate = gate, Out = output }.Schedule();
        Assert.False(handle.IsCompleted);
        gate.Set();
        handle.Complete();
        Assert.True(handle.IsCompleted);
        Assert.Equal(7, output[0]);
        handle.Complete();
        // A handle that never came from Schedule can be completed too, and has nothing to wait
        // for.
        default(JobHandle).Complete();
        output.Dispose();
    }

    [Fact]
    public void A_stale_handle_does_not_wait_for_a_later_job_in_its_slot()
    {
        var output = new NativeArray<int>(1, Allocator.TempJob);
        JobHandle old = new AddJob { Values = output, Amount = 1 }.Schedule();
        old.Complete();
        using var gate = new ManualResetEventSlim(true);
        JobHandle next = new GateJob { Gate = gate, Out = output }.Schedule();
        Assert.True(old.IsCompleted);
        old.Complete(); // returns at once although the slot may now hold the gated job
        gate.Set();
        next.Complete();
        output.Dispose();
    }

    [Fact]
    public void A_failing_job_rethrows_on_completion_after_every_other_job_has_finished()
    {
        var output = new NativeArray<int>(1, Allocator.TempJob);
        var handles = new NativeList<JobHandle>(Allocator.Temp);
        // The failing job is first in the list, so the later checks prove that CompleteAll went on
        // to the second job before rethrowing.
        handles.Add(new ThrowingJob().Schedule());
        handles.Add(new AddJob { Values = output, Amount = 5 }.Schedule());
        var e = Assert.Throws<InvalidOperationException>(() => JobHandle.CompleteAll(handles));
        Assert.Equal("job failed", e.Message);
        Assert.True(handles[1].IsCompleted);
        Assert.Equal(5, output[0]);
        output.Dispose();
    }

    [Fact]
    public void Native_arrays_start_zeroed_share_memory_between_copies_and_refuse_use_after_release()
    {
        var a = new NativeArray<float>(4, Allocator.Persistent);
        // Assigning copies the struct, not the elements: the write through copy shows in a, and
        // releasing a also invalidates copy.
        NativeArray<float> copy = a;
        Assert.All(a.AsReadOnlySpan().ToArray(), v => Assert.Equal(0f, v));
        copy[2] = 1.5f;
        Assert.Equal(1.5f, a[2]);
        a.Dispose();
        Assert.False(copy.IsCreated);
        Assert.Throws<ObjectDisposedException>(() => copy[0]);
        // Releasing through the second copy counts as a double release and throws instead of
        // freeing the memory twice.
        Assert.Throws<ObjectDisposedException>(() => copy.Dispose());
        Assert.False(default(NativeArray<float>).IsCreated);
    }

    [Fact]
    public void A_cleared_native_list_keeps_its_capacity()
    {
        // Starts with room for 2, so five additions force it to grow. The second five must fit in
        // the capacity already reached.
        var list = new NativeList<int>(Allocator.Persistent, 2);
        for (int i = 0; i < 5; i++) list.Add(i);
        int capacity = list.Capacity;
        list.Clear();
        Assert.Equal(0, list.Length);
        for (int i = 0; i < 5; i++) list.Add(i);
        Assert.Equal(capacity, list.Capacity);
        // Index 5 is one past the last element; the bound is the length, whatever the capacity.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[5]);
        list.Dispose();
        Assert.Throws<ObjectDisposedException>(() => list.Add(1));
    }

    struct LoggingJob : IJob
    {
        public void Execute() => Log.Warning("painted from a worker");
    }

    /// <summary>Runs on a worker that last ran code of another world (a pool thread keeps whatever it was given).</summary>
    struct StrayWorkerJob : IJob
    {
        public World Stray;

        public void Execute()
        {
            // Puts the wrong world in place while the job is running, so the warning reaches the
            // right log only if a job's logging does not go by this field.
            World.t_current = Stray;
            try { Log.Warning("painted from a worker"); }
            finally { World.t_current = null; }
        }
    }

    struct SchedulingJob : IJob
    {
        /// <summary>
        /// The default AddJob is never meant to run: the Schedule call itself throws, inside the
        /// outer job.
        /// </summary>
        public void Execute() => new AddJob().Schedule();
    }

    [Fact]
    public void A_job_logs_into_the_world_that_scheduled_it()
    {
        using var t = new TestHost();
        new LoggingJob().Schedule().Complete();
        Assert.True(t.World.Log.Contains("painted from a worker", LogLevel.Warning));
    }

    [Fact]
    public void A_job_logs_into_its_own_world_even_on_a_worker_that_last_saw_another()
    {
        using var other = new TestHost();
        // Created second, with the other world still alive, so the job has two possible logs and
        // the test checks both.
        using var t = new TestHost();
        new StrayWorkerJob { Stray = other.World }.Schedule().Complete();
        Assert.True(t.World.Log.Contains("painted from a worker", LogLevel.Warning));
        Assert.False(other.World.Log.Contains("painted from a worker", LogLevel.Warning));
    }

    [Fact]
    public void A_job_may_not_schedule_another()
    {
        // The refusal is thrown on the worker and reaches the test through Complete, like any
        // other job failure.
        var e = Assert.Throws<InvalidOperationException>(() => new SchedulingJob().Schedule().Complete());
        Assert.Contains("inside another job", e.Message);
    }

    [Theory]
    // In the game the lost failure is logged when the world goes.
    [InlineData(true)]
    // Under tests it is thrown by the world's disposal.
    [InlineData(false)]
    public void A_job_never_completed_is_completed_and_reported_when_its_world_goes(bool caught)
    {
        var t = new TestHost();
        t.World.CatchHookFailures = caught;
        t.ExpectError("job failed");
        // The handle is kept only to be inspected after disposal; nothing completes it before the
        // world goes.
        JobHandle forgotten = new ThrowingJob().Schedule();

        // Gives null when disposal throws nothing, which lets one body check both modes.
        Exception? thrown = Record.Exception(t.Dispose);

        Assert.Equal(caught, thrown == null);
        if (!caught) Assert.Equal("job failed", thrown!.Message);
        Assert.Equal(caught, t.World.Log.Contains("job failed", LogLevel.Error));
        // The warning about the missing Complete is expected in both modes; only the job's own
        // error differs between log and exception.
        Assert.True(t.World.Log.Contains("never completed", LogLevel.Warning));
        Assert.True(forgotten.IsCompleted);
        forgotten.Complete(); // its slot went back: nothing left to throw
    }
}
