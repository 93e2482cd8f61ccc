namespace Hangar.Engine;

/// <summary>The memory behind a native array, shared by every copy of the array value so a release is seen by all.</summary>
sealed class NativeStorage<T> where T : unmanaged
{
    public T[] Items;
    public bool Released;

    public NativeStorage(int length) => Items = length == 0 ? Array.Empty<T>() : new T[length];
}
