/*
 * Forwards listener registration, removal and broadcasts to the MessageBus system of the current
 * world, so callers need no world reference. The overloads differ only in how many typed
 * arguments, from none to three, travel with the event name, and no listener state is held here.
 */
namespace Hangar.Engine;

/// <summary>The running world's message bus, for game code.</summary>
public static class Messenger
{
    /// <summary>
    /// Looked up on each call instead of cached, so a call reaches the bus of whichever world is
    /// current at that moment.
    /// </summary>
    static MessageBus Bus => World.Current.GetSystem<MessageBus>();

    public static void AddListener(string eventName, Action handler) => Bus.AddListener(eventName, handler);
    public static void AddListener<T>(string eventName, Action<T> handler) => Bus.AddListener(eventName, handler);
    public static void AddListener<T1, T2>(string eventName, Action<T1, T2> handler) => Bus.AddListener(eventName, handler);
    public static void AddListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> handler) => Bus.AddListener(eventName, handler);

    public static void RemoveListener(string eventName, Action handler) => Bus.RemoveListener(eventName, handler);
    public static void RemoveListener<T>(string eventName, Action<T> handler) => Bus.RemoveListener(eventName, handler);
    public static void RemoveListener<T1, T2>(string eventName, Action<T1, T2> handler) => Bus.RemoveListener(eventName, handler);
    public static void RemoveListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> handler) => Bus.RemoveListener(eventName, handler);

    /// <summary>
    /// A lone MessengerMode after the event name binds to this non-generic overload, so it is taken
    /// as the mode and not delivered as an argument.
    /// </summary>
    public static void Broadcast(string eventName, MessengerMode mode = MessengerMode.DontRequireListener) =>
        Bus.Broadcast(eventName, mode);
    public static void Broadcast<T>(string eventName, T arg, MessengerMode mode = MessengerMode.DontRequireListener) =>
        Bus.Broadcast(eventName, arg, mode);
    public static void Broadcast<T1, T2>(string eventName, T1 arg1, T2 arg2, MessengerMode mode = MessengerMode.DontRequireListener) =>
        Bus.Broadcast(eventName, arg1, arg2, mode);
    public static void Broadcast<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3, MessengerMode mode = MessengerMode.DontRequireListener) =>
        Bus.Broadcast(eventName, arg1, arg2, arg3, mode);
}
