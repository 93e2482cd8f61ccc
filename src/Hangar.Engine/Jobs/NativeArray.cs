namespace Hangar.Engine;

/// <summary>
/// A fixed-length, zero-filled block of plain values that a job can share with the main thread: copies of the value
/// (into a job, into a record) refer to the same memory. Release it once with <see cref="Dispose"/>; any use after
/// that throws, through every copy.
/// </summary>
public readonly struct NativeArray<T> : IDisposable where T : unmanaged
{
    readonly NativeStorage<T>? _storage;

    public NativeArray(int length, Allocator allocator)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _storage = new NativeStorage<T>(length);
        Allocator = allocator;
        JobCounts.NativeArrayMade();
    }

    public NativeArray(ReadOnlySpan<T> source, Allocator allocator) : this(source.Length, allocator) =>
        source.CopyTo(_storage!.Items);

    public Allocator Allocator { get; }

    /// <summary>Allocated and not yet released.</summary>
    public bool IsCreated => _storage is { Released: false };

    public int Length => Items.Length;

    public ref T this[int index] => ref Items[index];

    public Span<T> AsSpan() => Items;

    public ReadOnlySpan<T> AsReadOnlySpan() => Items;

    public void CopyFrom(ReadOnlySpan<T> source)
    {
        if (source.Length != Length) throw new ArgumentException($"Expected {Length} values, got {source.Length}.", nameof(source));
        source.CopyTo(Items);
    }

    public void CopyTo(Span<T> destination) => Items.AsSpan().CopyTo(destination);

    public void Dispose()
    {
        if (_storage == null) return;
        if (_storage.Released) throw new ObjectDisposedException(nameof(NativeArray<T>), "The native array was already released.");
        _storage.Released = true;
        _storage.Items = Array.Empty<T>();
        JobCounts.NativeArrayReleased();
    }

    T[] Items
    {
        get
        {
            if (_storage == null) throw new InvalidOperationException("The native array was never allocated.");
            if (_storage.Released) throw new ObjectDisposedException(nameof(NativeArray<T>), "The native array has been released.");
            return _storage.Items;
        }
    }
}
