/*
 * Exercises a message bus keyed by name: adding, removing and broadcasting, plus what happens on
 * missing listeners, mismatched types and exceptions. The test framework builds a new instance for
 * each test, so each starts with its own world, that world's bus and an empty call list. Listeners
 * append a line to the list, which tests compare in order, while reported errors are read from the
 * world's log. The static Messenger works on the current world, so the world made here has to be
 * current when it is used.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Messaging;

public sealed class MessageBusTests : IDisposable
{
    readonly World _world = new();
    readonly MessageBus _bus;
    readonly List<string> _calls = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when its bus
    /// is fetched.
    /// </summary>
    public MessageBusTests() => _bus = _world.GetSystem<MessageBus>();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An instance method, so a delegate made from it carries this test object as its target; the
    /// removal tests depend on that.
    /// </summary>
    void OnPair(int a, string b) => _calls.Add($"pair {a} {b}");
    void OnOther(int a, string b) => _calls.Add($"other {a} {b}");

    [Fact]
    public void Broadcast_reaches_every_listener_of_the_name_in_order_with_its_arguments()
    {
        _bus.AddListener<int, string>("E", OnPair);
        _bus.AddListener<int, string>("E", OnOther);
        _bus.AddListener<int, string>("F", OnPair);

        _bus.Broadcast("E", 7, "x");

        // Calls come in the order of registration, and the listener of "F" adds nothing.
        Assert.Equal(["pair 7 x", "other 7 x"], _calls);
    }

    [Fact]
    public void Remove_with_a_fresh_delegate_of_the_same_method_and_object_finds_the_registration()
    {
        _bus.AddListener<int, string>("E", OnPair);
        _bus.AddListener<int, string>("E", OnOther);

        // Delegates are equal when method and target match, so the registration is found without
        // keeping the first instance.
        _bus.RemoveListener<int, string>("E", OnPair); // a new delegate instance
        _bus.Broadcast("E", 1, "y");

        Assert.Equal(["other 1 y"], _calls);
    }

    [Fact]
    public void Remove_of_the_same_method_on_another_object_leaves_the_registration()
    {
        // Gives the same method with a different target, which makes the delegates unequal; it
        // also builds a second world.
        var other = new MessageBusTests();
        try
        {
            _bus.AddListener<int, string>("E", OnPair);
            _bus.RemoveListener<int, string>("E", other.OnPair);
            _bus.Broadcast("E", 2, "z");
            Assert.Equal(["pair 2 z"], _calls);
        }
        finally
        {
            other.Dispose();
            // The second instance had a world of its own, so this test's world is made current
            // again once that one is disposed.
            _world.MakeCurrent();
        }
    }

    [Theory]
    // nobody listens and nobody needs to: silence
    [InlineData(MessengerMode.DontRequireListener, false)]
    // nobody listens but the broadcast needs a listener: an error line, not an exception
    [InlineData(MessengerMode.RequireListener, true)]
    public void Broadcast_without_listeners(MessengerMode mode, bool logsError)
    {
        // The mode is an option of the broadcast, not a third message argument.
        _bus.Broadcast("Nobody", 1, 2, mode);
        Assert.Equal(logsError, _world.Log.Contains("Nobody", LogLevel.Error));
    }

    [Fact]
    public void Listener_required_broadcast_after_the_last_listener_left_is_an_error()
    {
        _bus.AddListener<int, string>("E", OnPair);
        _bus.RemoveListener<int, string>("E", OnPair);
        _bus.Broadcast("E", 1, "a", MessengerMode.RequireListener);
        Assert.True(_world.Log.Contains("\"E\"", LogLevel.Error));
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_listener_of_other_argument_types_is_refused_and_logged()
    {
        _bus.AddListener<int, string>("E", OnPair);
        _bus.AddListener<int>("E", a => _calls.Add("wrong"));
        _bus.Broadcast("E", 3, "b");
        _bus.Broadcast("E", 3); // a mismatched broadcast is logged too, and calls nobody

        Assert.Equal(["pair 3 b"], _calls);
        // One error comes from the refused registration and one from the broadcast with a single
        // argument.
        Assert.Equal(2, _world.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_listener_that_removes_itself_during_the_broadcast_does_not_skip_the_next_one()
    {
        Action<int, string>? self = null;
        // The lambda captures the variable, not its value, so by the time it runs the variable
        // holds the delegate to remove.
        self = (a, b) => { _calls.Add("self"); _bus.RemoveListener("E", self!); };
        _bus.AddListener("E", self);
        _bus.AddListener<int, string>("E", OnPair);

        _bus.Broadcast("E", 4, "c");
        _bus.Broadcast("E", 5, "d");

        // "pair 4 c" shows that the removal did not make the running broadcast skip a listener,
        // and the missing second "self" shows that the removal took effect.
        Assert.Equal(["self", "pair 4 c", "pair 5 d"], _calls);
    }

    [Theory]
    // In the game: the failure is logged and the broadcast returns normally.
    [InlineData(true)]
    // Under tests: the failure reaches the broadcaster, once the other listeners have heard it too.
    [InlineData(false)]
    public void A_throwing_listener_follows_the_failure_policy_and_the_others_still_run(bool caught)
    {
        // With true the bus logs a listener's exception and returns; with false the exception
        // reaches the caller of Broadcast.
        _world.CatchHookFailures = caught;
        _bus.AddListener<int, string>("E", (_, _) => throw new InvalidOperationException("boom"));
        _bus.AddListener<int, string>("E", OnPair);

        if (caught) _bus.Broadcast("E", 6, "e");
        else Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => _bus.Broadcast("E", 6, "e")).Message);

        // OnPair is registered after the throwing listener, so its call proves that delivery went
        // on past the failure in both modes.
        Assert.Equal(["pair 6 e"], _calls);
        Assert.Equal(caught, _world.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void The_facade_uses_the_current_world_bus()
    {
        Messenger.AddListener<int, string>("E", OnPair);
        Messenger.Broadcast("E", 8, "f");
        Messenger.RemoveListener<int, string>("E", OnPair);
        Messenger.Broadcast("E", 9, "g");
        Assert.Equal(["pair 8 f"], _calls);
        // Registered through the facade but counted on the bus itself, so both must be the same
        // bus.
        Assert.Equal(0, _bus.ListenerCount("E"));
    }
}
