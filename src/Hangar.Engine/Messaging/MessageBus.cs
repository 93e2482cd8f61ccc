namespace Hangar.Engine;

/// <summary>
/// Named events with typed handlers. Listeners are kept per event name as immutable arrays, so a broadcast walks a
/// snapshot without allocating and a handler may add or remove listeners (its own included) while it runs.
/// All listeners of one name share one handler type; a mismatch is logged and refused, never thrown. A listener that
/// throws follows the world's failure policy (<see cref="World.Survives"/>) after the other listeners have run.
/// </summary>
public sealed class MessageBus : WorldSystem
{
    readonly Dictionary<string, Delegate[]> _listeners = new(StringComparer.Ordinal);

    public int ListenerCount(string eventName) =>
        _listeners.TryGetValue(eventName, out Delegate[]? list) ? list.Length : 0;

    public void AddListener(string eventName, Action handler) => Add(eventName, handler);
    public void AddListener<T>(string eventName, Action<T> handler) => Add(eventName, handler);
    public void AddListener<T1, T2>(string eventName, Action<T1, T2> handler) => Add(eventName, handler);
    public void AddListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> handler) => Add(eventName, handler);

    /// <summary>Removes the registration of the same method on the same object; an unknown one is ignored.</summary>
    public void RemoveListener(string eventName, Action handler) => Remove(eventName, handler);
    public void RemoveListener<T>(string eventName, Action<T> handler) => Remove(eventName, handler);
    public void RemoveListener<T1, T2>(string eventName, Action<T1, T2> handler) => Remove(eventName, handler);
    public void RemoveListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> handler) => Remove(eventName, handler);

    public void Broadcast(string eventName, MessengerMode mode = MessengerMode.DontRequireListener)
    {
        Delegate[]? list = Listeners(eventName, mode, typeof(Action));
        if (list == null) return;
        var failures = new FirstFailure();
        for (int i = 0; i < list.Length; i++)
            try { ((Action)list[i])(); }
            catch (Exception e) { HandlerFailed(eventName, e, ref failures); }
        failures.ThrowIfAny();
    }

    public void Broadcast<T>(string eventName, T arg, MessengerMode mode = MessengerMode.DontRequireListener)
    {
        Delegate[]? list = Listeners(eventName, mode, typeof(Action<T>));
        if (list == null) return;
        var failures = new FirstFailure();
        for (int i = 0; i < list.Length; i++)
            try { ((Action<T>)list[i])(arg); }
            catch (Exception e) { HandlerFailed(eventName, e, ref failures); }
        failures.ThrowIfAny();
    }

    public void Broadcast<T1, T2>(string eventName, T1 arg1, T2 arg2, MessengerMode mode = MessengerMode.DontRequireListener)
    {
        Delegate[]? list = Listeners(eventName, mode, typeof(Action<T1, T2>));
        if (list == null) return;
        var failures = new FirstFailure();
        for (int i = 0; i < list.Length; i++)
            try { ((Action<T1, T2>)list[i])(arg1, arg2); }
            catch (Exception e) { HandlerFailed(eventName, e, ref failures); }
        failures.ThrowIfAny();
    }

    public void Broadcast<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3, MessengerMode mode = MessengerMode.DontRequireListener)
    {
        Delegate[]? list = Listeners(eventName, mode, typeof(Action<T1, T2, T3>));
        if (list == null) return;
        var failures = new FirstFailure();
        for (int i = 0; i < list.Length; i++)
            try { ((Action<T1, T2, T3>)list[i])(arg1, arg2, arg3); }
            catch (Exception e) { HandlerFailed(eventName, e, ref failures); }
        failures.ThrowIfAny();
    }

    /// <summary>Drops every listener (a scene's listeners go with it; the bus itself lives as long as the world).</summary>
    public void Clear() => _listeners.Clear();

    void Add(string eventName, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_listeners.TryGetValue(eventName, out Delegate[]? list))
        {
            _listeners[eventName] = [handler];
            return;
        }
        if (list.Length > 0 && list[0].GetType() != handler.GetType())
        {
            World.Log.Error($"Listener for \"{eventName}\" refused: it takes {Describe(handler.GetType())}, the event's listeners take {Describe(list[0].GetType())}.");
            return;
        }
        _listeners[eventName] = CopyOnWrite.Add(list, handler);
    }

    void Remove(string eventName, Delegate handler)
    {
        if (eventName == null || handler == null || !_listeners.TryGetValue(eventName, out Delegate[]? list)) return;
        // Delegate equality is "same method on the same object", so a fresh delegate finds the earlier registration.
        Delegate[] rest = CopyOnWrite.Remove(list, handler);
        if (rest.Length == 0) _listeners.Remove(eventName);
        else if (!ReferenceEquals(rest, list)) _listeners[eventName] = rest;
    }

    Delegate[]? Listeners(string eventName, MessengerMode mode, Type handlerType)
    {
        if (!_listeners.TryGetValue(eventName, out Delegate[]? list) || list.Length == 0)
        {
            if (mode == MessengerMode.RequireListener)
                World.Log.Error($"Broadcast of \"{eventName}\" needs a listener, but nobody listens to it.");
            return null;
        }
        if (list[0].GetType() != handlerType)
        {
            World.Log.Error($"Broadcast of \"{eventName}\" with {Describe(handlerType)} does not match its listeners, which take {Describe(list[0].GetType())}.");
            return null;
        }
        return list;
    }

    // Every listener hears the broadcast; under tests the first failure is thrown once they all have.
    void HandlerFailed(string eventName, Exception e, ref FirstFailure failures)
    {
        if (!World.Survives(e, $"A listener of \"{eventName}\"")) failures.Add(e);
    }

    static string Describe(Type handlerType)
    {
        Type[] args = handlerType.IsGenericType ? handlerType.GetGenericArguments() : Type.EmptyTypes;
        return args.Length == 0 ? "no arguments" : "(" + string.Join(", ", args.Select(a => a.Name)) + ")";
    }
}
