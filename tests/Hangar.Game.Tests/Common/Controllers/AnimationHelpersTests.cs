/*
 * Checks two components that drive an Animator: AnimationRandomizer, which writes a random integer
 * parameter and can vary the playing speed, and PlayAnimationOnStart, which starts a listed state.
 * The tests build their objects inside the LoadScene callback, so the fields are set before the
 * first frame, then step the host and read the results back from the animator. The tests that need
 * a working animator take its controller from Controller().
 */
using Common.Controllers;
using Hangar.Engine;

namespace Hangar.Game.Tests.Common.Controllers;

/// <summary>An animator with an integer parameter "Random" and three states A, B, C.</summary>
public sealed class AnimationHelpersTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    static AnimatorController Controller()
    {
        var c = new AnimatorController();
        // The default of -1 lies outside the range the tests accept, so a randomizer that had not
        // written yet would be noticed.
        c.AddParameter("Random", AnimatorParameterType.Int, -1f);
        AnimatorLayer layer = c.AddLayer();
        foreach (string s in new[] { "A", "B", "C" }) layer.AddState(s, new AnimationClip(s, 1f));
        // The default differs from the state "C" that the play-on-start test asks for, so merely
        // entering the default cannot pass that test.
        layer.DefaultState = "A";
        return c;
    }

    [Fact]
    public void The_randomizer_writes_only_values_below_its_range_at_creation_and_then_once_per_interval()
    {
        Animator animator = null!;
        _game.Host.LoadScene("random", _ =>
        {
            var o = new SceneObject("bird");
            animator = o.AddComponent<Animator>();
            animator.Controller = Controller();
            AnimationRandomizer r = o.AddComponent<AnimationRandomizer>();
            r.Range = 3;
            r.UpdateInterval = 0.2f;
        });
        // No frame has been stepped yet, so a value in range shows that the first choice was made
        // while the scene loaded.
        Assert.InRange(animator.GetInteger("Random"), 0, 2);
        var seen = new HashSet<int>();
        int changes = 0, last = animator.GetInteger("Random");
        for (int f = 0; f < 60 * 20; f++)
        {
            _game.Host.Step();
            int v = animator.GetInteger("Random");
            Assert.InRange(v, 0, 2);
            seen.Add(v);
            // A choice equal to the last one is not counted. With three values a third of them
            // repeat, so 91 to 100 choices give about 61 to 67 changes; a write in each of the
            // 1200 frames would give about 800.
            if (v != last) changes++;
            last = v;
        }
        Assert.Equal(3, seen.Count);
        // About 20 s / 0.2..0.22 s choices, two thirds of which change the value.
        Assert.InRange(changes, 30, 90);
        // RandomizeSpeed was not set here, so the speed has to stay at 1.
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void The_randomizer_without_an_animator_reports_it_and_does_nothing()
    {
        _game.ExpectError("AnimationRandomizer needs an animator component");
        _game.Host.LoadScene("random", _ => new SceneObject("bird").AddComponent<AnimationRandomizer>());
        _game.Host.Step(30);
        Assert.True(_game.World.Log.Contains("AnimationRandomizer needs an animator component", LogLevel.Error));
        // No routine may remain, which shows that the component gave up instead of waiting out its
        // intervals without an animator.
        Assert.Equal(0, _game.World.Routines.Count);
    }

    [Fact]
    public void A_randomised_speed_lies_between_one_and_one_plus_the_factor()
    {
        Animator animator = null!;
        _game.Host.LoadScene("random", _ =>
        {
            var o = new SceneObject("bird");
            animator = o.AddComponent<Animator>();
            animator.Controller = Controller();
            AnimationRandomizer r = o.AddComponent<AnimationRandomizer>();
            r.RandomizeSpeed = true;
            r.RandomSpeedFactor = 0.5f;
        });
        for (int f = 0; f < 120; f++)
        {
            _game.Host.Step();
            // The factor of 0.5 gives the bounds 1 and 1 + 0.5; checking after each step also
            // covers a speed that is chosen again later.
            Assert.InRange(animator.Speed, 1f, 1.5f);
        }
    }

    [Theory]
    // one state, no random offset: always that state from 0.25
    [InlineData(false, 0.25f, 0.25f)]
    // a random offset: somewhere between 0 and the given time
    [InlineData(true, 0f, 0.6f)]
    public void Play_on_start_plays_a_listed_state_on_the_animator_below(bool randomOffset, float low, float high)
    {
        Animator animator = null!;
        _game.Host.LoadScene("play", _ =>
        {
            var o = new SceneObject("shelf");
            PlayAnimationOnStart play = o.AddComponent<PlayAnimationOnStart>();
            play.Animations = ["C"];
            play.RandomizeTimeOffset = randomOffset;
            if (randomOffset) play.NormalizedTime = 0.6f;
            // The child is created after PlayAnimationOnStart was added to the parent, so the
            // search for an animator below has to run later than AddComponent.
            var child = new SceneObject("bird", o.Transform);
            animator = child.AddComponent<Animator>();
            animator.Controller = Controller();
            animator.Enabled = false;
        });
        _game.Host.Step();
        Assert.Equal("C", animator.GetCurrentStateName());
        // Without a random offset both bounds are 0.25, the component's own default, so the time
        // may not move on during the step.
        Assert.InRange(animator.GetNormalizedTime(), low, high);
    }
}
