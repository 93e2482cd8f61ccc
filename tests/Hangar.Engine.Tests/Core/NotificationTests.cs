/*
 * Tests the Notification listener lists, both plain and with an argument, and what happens when a
 * listener throws. The first class covers the order of calls, changes made to the list while it is
 * firing, and copying along with a component. The second goes through a Button click and a
 * TimelinePlayer stop, where World.CatchHookFailures decides whether a failure is logged or
 * thrown.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public class NotificationTests
{
    [Fact]
    public void Firing_makes_the_calls_in_the_order_they_were_added()
    {
        var log = new List<string>();
        var n = new Notification();
        n.AddListener(() => log.Add("a"));
        n.AddListener(() => log.Add("b"));
        n.AddListener(() => log.Add("c"));
        n.Invoke();
        Assert.Equal("abc", string.Concat(log));
        Assert.Equal(3, n.Count);

        var typed = new Notification<int>();
        typed.AddListener(v => log.Add($"x{v}"));
        typed.AddListener(v => log.Add($"y{v}"));
        typed.Invoke(4);
        // The log is shared with the first half, so its three entries a, b and c are skipped.
        Assert.Equal(new[] { "x4", "y4" }, log.Skip(3));
    }

    [Fact]
    public void A_call_that_removes_itself_while_firing_does_not_make_the_next_one_skip()
    {
        var log = new List<string>();
        var n = new Notification();
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action? once = null;
        // Removing slot 0 moves "next" into it. A plain index walk over the live list would go on
        // to slot 1 and miss it.
        once = () => { log.Add("once"); n.RemoveListener(once!); };
        n.AddListener(once);
        n.AddListener(() => log.Add("next"));
        n.Invoke();
        Assert.Equal(new[] { "once", "next" }, log);
        log.Clear();
        n.Invoke();
        Assert.Equal(new[] { "next" }, log);

        var typed = new Notification<int>();
        var tlog = new List<int>();
        Action<int>? tonce = null;
        // The negated value marks the calls of the self-removing listener, so -1, 1 shows both who
        // ran and in which order.
        tonce = v => { tlog.Add(-v); typed.RemoveListener(tonce!); };
        typed.AddListener(tonce);
        typed.AddListener(v => tlog.Add(v));
        typed.Invoke(1);
        Assert.Equal(new[] { -1, 1 }, tlog);
    }

    [Fact]
    public void A_call_added_while_firing_waits_for_the_next_firing()
    {
        var log = new List<string>();
        var n = new Notification();
        n.AddListener(() => { log.Add("a"); n.AddListener(() => log.Add("late")); });
        n.Invoke();
        Assert.Equal(new[] { "a" }, log);
        // The late listener added in the first firing now runs. The first listener also adds
        // another one, which waits in turn, so "late" appears once and not twice.
        n.Invoke();
        Assert.Equal(new[] { "a", "a", "late" }, log);
    }

    [Fact]
    public void Removing_takes_out_one_copy_and_clearing_takes_out_all()
    {
        int hits = 0;
        // Kept in a variable because removal has to be given the same delegate that was added.
        Action hit = () => hits++;
        var n = new Notification();
        n.AddListener(hit);
        n.AddListener(hit);
        n.RemoveListener(hit);
        n.Invoke();
        // Added twice and removed once, so one call is left and one firing gives one hit.
        Assert.Equal(1, hits);
        n.RemoveAllListeners();
        n.Invoke();
        Assert.Equal(1, hits);
        Assert.Equal(0, n.Count);
    }

    public sealed class HasNotification : Component
    {
        public Notification Done = new();
    }

    [Fact]
    public void A_copied_component_gets_its_own_list_of_the_same_calls()
    {
        using var t = new TestHost();
        t.Load(s => { });
        var original = new SceneObject("A").AddComponent<HasNotification>();
        int hits = 0;
        original.Done.AddListener(() => hits++);
        HasNotification copy = EngineObject.Instantiate(original);
        // The lists are separate but hold the same delegates, so firing the copy raises the shared
        // counter to 1.
        Assert.NotSame(original.Done, copy.Done);
        copy.Done.Invoke();
        Assert.Equal(1, hits);
        copy.Done.AddListener(() => hits += 10);
        original.Done.Invoke();
        // 1 + 1 = 2. Had the copy's new listener reached the original, the count would be 1 + 1 +
        // 10 = 12.
        Assert.Equal(2, hits);
    }
}

public class NotificationFailureTests
{
    [Theory]
    // The game: the button's other calls still run and the failure is one error line.
    [InlineData(true)]
    // Tests: the failure is thrown, once every call has run.
    [InlineData(false)]
    public void A_click_call_that_throws_leaves_the_others_to_run(bool caught)
    {
        var t = new TestHost();
        using var _ = t;
        t.World.CatchHookFailures = caught;
        t.ExpectError("broken click");
        Button button = null!;
        t.Load(_ => button = new SceneObject("Button").AddComponent<Button>());
        var heard = new List<string>();
        button.OnClick.AddListener(() => heard.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken click"));
        button.OnClick.AddListener(() => heard.Add("last"));

        // Clicks twice, so that a failure in the first click is also shown not to unhook any
        // listener for the second.
        for (int i = 0; i < 2; i++)
        {
            if (caught) button.Click();
            else Assert.Throws<InvalidOperationException>(button.Click);
        }

        Assert.Equal(new[] { "first", "last", "first", "last" }, heard);
        // When caught, each of the two clicks logs one error line. When not, the exception went to
        // the caller and nothing is logged.
        Assert.Equal(caught ? 2 : 0, t.World.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("broken click", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stop_listener_that_throws_leaves_the_others_to_hear_the_player_stop()
    {
        var t = new TestHost();
        using var _ = t;
        t.World.CatchHookFailures = true;
        t.ExpectError("broken stop");
        TimelinePlayer player = null!;
        t.Load(_ => player = new SceneObject("Player").AddComponent<TimelinePlayer>());
        player.Timeline = new TimelineAsset();
        int heard = 0;
        // Subscribed ahead of the counting handler, so the count rises only if the player carries
        // on past the exception.
        player.Stopped += _ => throw new InvalidOperationException("broken stop");
        player.Stopped += _ => heard++;

        player.Play();
        player.Stop();

        Assert.Equal(1, heard);
    }
}
