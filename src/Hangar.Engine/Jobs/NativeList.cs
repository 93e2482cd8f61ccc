namespace Hangar.Engine;

/// <summary>
/// A growable list of plain values for the main thread (a frame's job handles, say). <see cref="Clear"/> keeps the
/// capacity, so a list reused every frame grows only until it holds the largest frame. Release it with <see cref="Dispose"/>.
/// </summary>
[SharedWhenCopied]
public sealed class NativeList<T> : IDisposable where T : unmanaged
{
    T[] _items;
    int _count;
    bool _released;

    public NativeList(Allocator allocator, int initialCapacity = 8)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(initialCapacity);
        Allocator = allocator;
        _items = new T[System.Math.Max(initialCapacity, 1)];
    }

    public Allocator Allocator { get; }
    public bool IsCreated => !_released;
    public int Length { get { ThrowIfReleased(); return _count; } }
    public int Capacity { get { ThrowIfReleased(); return _items.Length; } }

    public ref T this[int index]
    {
        get
        {
            ThrowIfReleased();
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public void Add(in T value)
    {
        ThrowIfReleased();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = value;
    }

    public void Clear() { ThrowIfReleased(); _count = 0; }

    public Span<T> AsSpan() { ThrowIfReleased(); return _items.AsSpan(0, _count); }

    public void Dispose()
    {
        ThrowIfReleased();
        _released = true;
        _items = Array.Empty<T>();
        _count = 0;
    }

    void ThrowIfReleased()
    {
        if (_released) throw new ObjectDisposedException(nameof(NativeList<T>), "The native list has been released.");
    }
}
