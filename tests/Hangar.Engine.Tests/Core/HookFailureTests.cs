/*
 * Runs components that fail on purpose and checks where the exception ends up with
 * World.CatchHookFailures on and off. Faulty throws in the place its FailIn names, and Build sets
 * it above a floor, next to a Witness that provokes the failures an ordinary frame would not
 * cause. With catching off the exception leaves the load or the step; with it on the failure is
 * logged and the witness goes on counting frames. Recorder and FailsOnFirstContact check that a
 * throw in the middle of a batch neither strands the remaining objects nor repeats the contact.
 */
using System.Collections;
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

/// <summary>
/// The one failure policy: wherever the engine calls game code, a failure is logged and the game goes on when
/// failures are caught (the player's game), and reaches the caller of the frame otherwise (tests).
/// </summary>
public sealed class HookFailureTests
{
    /// <summary>Throws in the one place <see cref="FailIn"/> names.</summary>
    sealed class Faulty : Component
    {
        /// <summary>
        /// Holds a hook's name, or "Routine", "DelayedCall" or "Listener" for code that the
        /// component hands to the engine to be called later.
        /// </summary>
        public string FailIn = "";
        public int Contacts;

        void FailIf(string where)
        {
            if (FailIn == where) throw new InvalidOperationException($"broken {where}");
        }

        protected internal override void OnCreate() => FailIf(nameof(OnCreate));
        protected internal override void OnEnable() => FailIf(nameof(OnEnable));
        protected internal override void OnStart()
        {
            FailIf(nameof(OnStart));
            // These three lines only register work. The throw comes later, outside OnStart, so it
            // tests the engine's handling of routines, delayed calls and listeners.
            if (FailIn == "Routine") StartRoutine(FailsOnItsSecondStep());
            if (FailIn == "DelayedCall") Invoke(() => FailIf("DelayedCall"), 0.05f);
            if (FailIn == "Listener") Messenger.AddListener("Ping", () => FailIf("Listener"));
        }
        protected internal override void EarlyUpdate() => FailIf(nameof(EarlyUpdate));
        protected internal override void Update() => FailIf(nameof(Update));
        protected internal override void LateUpdate() => FailIf(nameof(LateUpdate));
        protected internal override void OnContact(Contact contact)
        {
            Contacts++;
            FailIf(nameof(OnContact));
        }
        protected internal override void OnDisable() => FailIf(nameof(OnDisable));
        protected internal override void OnDestroy() => FailIf(nameof(OnDestroy));

        IEnumerator FailsOnItsSecondStep()
        {
            // Gives control back once without failing, so the exception is thrown when the engine
            // resumes the routine.
            yield return null;
            FailIf("Routine");
        }
    }

    /// <summary>Counts the frames it sees; on its third it pokes the faulty object the way its row asks.</summary>
    sealed class Witness : Component
    {
        public SceneObject? Target;
        public string Poke = "";
        public int Updates;

        protected internal override void Update()
        {
            // Acts once, in the third update. By then the faulty component has started, so its
            // listener is registered and it has something to disable or destroy.
            if (++Updates != 3) return;
            switch (Poke)
            {
                case "OnDisable": Target!.SetActive(false); break;
                case "OnDestroy": Destroy(Target); break;
                // The listener runs inside this Update. If its failure came through the broadcast
                // in the game, the witness itself would be switched off and its count would stop
                // at 3.
                case "Listener": Messenger.Broadcast("Ping"); break;
            }
        }
    }

    /// <summary>
    /// Has to cover the slowest kinds: the box's fall to the ground, the 0.05 s delayed call and
    /// the witness's poke in its third update.
    /// </summary>
    const int Frames = 60;

    /// <summary>A faulty box above the ground (so it lands: contacts), and a witness in another object.</summary>
    static (Faulty Faulty, Witness Witness) Build(TestHost t, string failIn)
    {
        Faulty? faulty = null;
        Witness? witness = null;
        t.Load(_ =>
        {
            var ground = new SceneObject("Ground");
            // The slab is 1 high and centred at -0.5, so its top is at height 0, beneath the box
            // centred at 0.6.
            ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vec3(10f, 1f, 10f);

            var broken = new SceneObject("Broken");
            broken.Transform.Position = new Vec3(0f, 0.6f, 0f);
            broken.AddComponent<BoxCollider>();
            broken.AddComponent<Rigidbody>();
            faulty = broken.AddComponent<Faulty>();
            // Can be set after AddComponent because hooks wait until this callback returns. If
            // they ran at once, OnCreate and OnEnable would be over before FailIn named them.
            faulty.FailIn = failIn;

            witness = new SceneObject("Witness").AddComponent<Witness>();
            witness.Target = broken;
            witness.Poke = failIn;
        });
        return (faulty!, witness!);
    }

    public static TheoryData<string> EveryKind => new()
    {
        "OnCreate", "OnEnable", "OnStart", "EarlyUpdate", "Update", "LateUpdate", "OnContact", "OnDisable", "OnDestroy",
        "Routine", "DelayedCall", "Listener",
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Under_tests_a_failure_of_every_kind_reaches_the_caller(string kind)
    {
        using var t = new TestHost();
        Exception? thrown = Record.Exception(() =>
        {
            // Building belongs inside the recorded call, because OnCreate and OnEnable already run
            // during the load and throw before the first step.
            Build(t, kind);
            t.Step(Frames);
        });
        Assert.Equal($"broken {kind}", Assert.IsType<InvalidOperationException>(thrown).Message);
        // A failure handed to the caller is not logged too, so it is reported by one route only.
        Assert.DoesNotContain(t.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void In_the_game_a_failure_of_every_kind_is_logged_once_and_the_frame_goes_on(string kind)
    {
        using var t = new TestHost();
        // Set before Build, since the first hooks can fail while the scene loads.
        t.World.CatchHookFailures = true;
        t.ExpectError($"broken {kind}");
        (_, Witness witness) = Build(t, kind);

        t.Step(Frames);

        // One update for each of the 60 frames shows that no failure cut a frame short for the
        // other objects.
        Assert.Equal(Frames, witness.Updates);
        // Even a per-frame hook leaves a single error over 60 frames, because its component is
        // switched off after the first failure.
        LogEntry error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"broken {kind}", error.Message);
        // Hooks and what a component started say which component on which object broke.
        if (kind != "Listener") Assert.Contains("Faulty on \"Broken\"", error.Message);
        Assert.Contains("at Hangar.Engine.Tests", error.Message); // the stack, once
    }

    [Theory]
    [InlineData("EarlyUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_per_frame_hook_that_fails_in_the_game_switches_its_component_off(string kind)
    {
        using var t = new TestHost();
        t.World.CatchHookFailures = true;
        t.ExpectError($"broken {kind}");
        (Faulty faulty, _) = Build(t, kind);

        t.Step(10);

        Assert.False(faulty.Enabled);
        Assert.True(t.World.Log.Contains("Faulty on \"Broken\" was switched off", LogLevel.Warning));
        Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    sealed class Recorder : Component
    {
        public bool Fail;
        public List<string> Destroyed = new();
        protected internal override void OnDestroy()
        {
            // Noted before the throw, so the failing object appears in the list as well.
            Destroyed.Add(Name);
            if (Fail) throw new InvalidOperationException($"{Name} will not go");
        }
    }

    [Theory]
    // In the game the failure is logged; under tests it leaves the frame, after the whole batch.
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_destroy_hook_strands_nothing_of_its_batch_and_the_teardown_does_not_throw_again(bool caught)
    {
        // There is no using declaration here, because the test disposes the host itself at the end
        // to check that this does not throw.
        var t = new TestHost();
        t.World.CatchHookFailures = caught;
        t.ExpectError("A will not go");
        var objects = new List<SceneObject>();
        var destroyed = new List<string>();
        t.Load(_ =>
        {
            foreach (string name in new[] { "A", "B", "C" })
            {
                var o = new SceneObject(name);
                Recorder r = o.AddComponent<Recorder>();
                r.Fail = name == "A";
                // The three recorders share one list, so it shows the order of the hooks across
                // objects.
                r.Destroyed = destroyed;
                objects.Add(o);
            }
        });
        t.Step();
        foreach (SceneObject o in objects) EngineObject.Destroy(o);

        Exception? thrown = Record.Exception(() => t.Step());

        // The two sides must agree: with catching on nothing leaves the step, with it off the
        // exception of A does.
        Assert.Equal(caught, thrown == null);
        // A fails first, yet B and C must be gone after the same step, in both modes.
        Assert.All(objects, o => Assert.True(o.IsDestroyed, $"{o.Name} is still there"));
        Assert.Equal(["A", "B", "C"], destroyed);
        Assert.Null(Record.Exception(t.Dispose));
    }

    sealed class FailsOnFirstContact : Component
    {
        public int Contacts;
        protected internal override void OnContact(Contact contact)
        {
            // Only the first call throws. A contact raised again would just raise the count to 2,
            // which the last assertion would show.
            if (++Contacts == 1) throw new InvalidOperationException("first contact");
        }
    }

    [Fact]
    public void A_contact_hook_that_throws_under_tests_does_not_have_its_contacts_raised_again()
    {
        using var t = new TestHost();
        FailsOnFirstContact? hook = null;
        t.Load(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vec3(10f, 1f, 10f);
            var box = new SceneObject("Box");
            box.Transform.Position = new Vec3(0f, 0.6f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            hook = box.AddComponent<FailsOnFirstContact>();
        });
        int frame = 0;
        // Steps until the box lands, for at most 60 frames. With catching off the exception leaves
        // Step, so it is swallowed here to let the test go on.
        while (hook!.Contacts == 0 && frame++ < Frames)
        {
            try { t.Step(); }
            catch (InvalidOperationException) { }
        }

        t.Step(30); // resting on the ground: no new contact

        Assert.Equal(1, hook.Contacts);
    }
}
