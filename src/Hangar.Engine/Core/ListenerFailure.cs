namespace Hangar.Engine;

/// <summary>
/// The failure policy for one listener of an event source (a gesture's events, a notification, a player's stop):
/// the source calls every listener, each inside its own catch, and hands a failure here, so a faulty listener neither
/// silences the listeners after it nor reaches the source's own hook (which the policy would switch off).
/// </summary>
internal static class ListenerFailure
{
    /// <summary>
    /// True when the failure was logged and the game goes on; false when it is kept in <paramref name="failures"/>,
    /// for the source to throw once every listener has run (tests). <paramref name="source"/> names the event.
    /// </summary>
    public static bool Logged(Delegate listener, string source, Exception e, ref FirstFailure failures)
    {
        World? world = (listener.Target as Component)?.SceneObjectOrNull?.Scene.World ?? World.CurrentOrNull;
        if (world != null && world.Survives(e, $"{Describe(listener)}, listening to {source},")) return true;
        failures.Add(e);
        return false;
    }

    /// <summary>"OnSwipe of CameraController on \"Pivot\"": the method and whose it is.</summary>
    public static string Describe(Delegate listener) => listener.Target switch
    {
        Component c => $"{listener.Method.Name} of {Lifecycle.Describe(c)}",
        null => $"{listener.Method.DeclaringType?.Name}.{listener.Method.Name}",
        object o => $"{listener.Method.Name} of {o.GetType().Name}",
    };
}
