using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

public sealed class HookFailureTests
{
    sealed class Broken : Component
    {
        public bool FailOnCreate;
        protected internal override void OnCreate() { if (FailOnCreate) throw new InvalidOperationException("broken create"); }
        protected internal override void Update() => throw new InvalidOperationException("broken update");
    }

    sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void By_default_a_failing_hook_reaches_the_caller()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("b").AddComponent<Broken>());
        Assert.Throws<InvalidOperationException>(() => t.Step());
    }

    [Fact]
    public void With_failures_caught_the_frame_goes_on_and_the_log_says_what_broke()
    {
        using var t = new TestHost();
        t.World.CatchHookFailures = true;
        Counter? counter = null;
        t.Load(_ =>
        {
            new SceneObject("a").AddComponent<Broken>().FailOnCreate = true;
            new SceneObject("b").AddComponent<Broken>();
            counter = new SceneObject("c").AddComponent<Counter>();
        });

        t.Step(3);

        Assert.Equal(3, counter!.Updates);
        Assert.True(t.World.Log.Contains("broken create", LogLevel.Error));
        Assert.True(t.World.Log.Contains("broken update", LogLevel.Error));
    }
}
