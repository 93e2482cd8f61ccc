/*
 * Checks what EngineObject.Instantiate does with the data inside a component. The test fills a
 * Panel with nested objects, collections and structs, copies its scene object, then changes the
 * original and looks at the copy. Plain data must be copied, references into the copied hierarchy
 * must point at the copied objects, and the clip and material must stay shared.
 */
using Hangar.Engine;

namespace Hangar.Engine.Tests.Core;

/// <summary>A copied component owns its designer data: nested state never moves with the original's.</summary>
public class DeepCopyTests
{
    /// <summary>Plain data without any marker, as game code writes it.</summary>
    public sealed class Knob
    {
        public float Turn;
        /// <summary>
        /// Points into the scene hierarchy, so the copy must redirect it to the copied child.
        /// </summary>
        public Transform? Anchor;
        /// <summary>
        /// Lets a knob refer to itself; a copier that did not remember what it had already copied
        /// would never finish.
        /// </summary>
        public Knob? Twin;
    }

    [Serializable]
    public sealed class SpringHolder
    {
        // The shape of the game's three-axis spring simulator: plain springs in a read-only array.
        readonly DampedSpring[] _springs = { new(), new(), new() };
        public DampedSpring this[int i] => _springs[i];
    }

    public struct Pair
    {
        public int Number;
        /// <summary>
        /// Copying the struct by value would still share this object, so the copier has to look
        /// inside structs too.
        /// </summary>
        public Knob Knob;
    }

    public sealed class Panel : Component
    {
        public SpringHolder Springs = new();
        public DampedSpring[] Loose = { new(), new() };
        public Dictionary<string, Knob> Knobs = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// Here the keys are the scene references, so keys need redirecting as well as values.
        /// </summary>
        public Dictionary<Transform, int> ByTransform = new();
        /// <summary>
        /// Knob has no equality of its own, so the set tells its entries apart by reference.
        /// </summary>
        public HashSet<Knob> Set = new();
        public Pair[] Pairs = Array.Empty<Pair>();
        public Knob? Lone;
        public AnimationClip? Clip;
        public Material? Material;
    }

    [Fact]
    public void Nested_plain_objects_dictionaries_sets_and_structs_are_copied_and_assets_stay_shared()
    {
        using var t = new TestHost();
        Panel original = null!;
        Transform child = null!;
        t.Load(_ =>
        {
            var root = new SceneObject("Panel");
            child = new SceneObject("Child", root.Transform).Transform;
            original = root.AddComponent<Panel>();
            var knob = new Knob { Turn = 1f, Anchor = child };
            knob.Twin = knob; // a cycle
            original.Knobs["Volume"] = knob;
            original.ByTransform[child] = 7;
            original.Set.Add(knob);
            original.Pairs = [new Pair { Number = 2, Knob = knob }];
            original.Lone = knob;
            original.Clip = new AnimationClip("Spin", 1f, true);
            original.Material = new Material("Paint");
        });

        Panel copy = EngineObject.Instantiate(original.SceneObject).GetComponent<Panel>()!;
        Transform childCopy = copy.Transform.Find("Child")!;
        // The changes come after the copy was made, so a spring or knob still shared would show up
        // in the checks below.
        original.Springs[0].EndValue = 5f;
        original.Springs[0].Advance(0.5f);
        original.Loose[1].EndValue = 5f;
        original.Loose[1].Advance(0.5f);
        original.Knobs["volume"].Turn = 9f;

        Assert.Equal(0f, copy.Springs[0].Value);
        Assert.Equal(0f, copy.Loose[1].Value);
        Knob knobCopy = copy.Knobs["VOLUME"]; // the comparer came along
        Assert.Equal(1f, knobCopy.Turn);
        Assert.Same(childCopy, knobCopy.Anchor);
        Assert.Same(knobCopy, knobCopy.Twin);
        // One original, one copy: what was shared inside the component is shared inside the copy.
        Assert.Same(knobCopy, copy.Lone);
        Assert.Same(knobCopy, Assert.Single(copy.Set));
        Assert.Same(knobCopy, copy.Pairs[0].Knob);
        Assert.Equal(2, copy.Pairs[0].Number);
        // The lookup would throw if the key were still the original child.
        Assert.Equal(7, copy.ByTransform[childCopy]);
        Assert.Same(original.Clip, copy.Clip);
        Assert.Same(original.Material, copy.Material);
    }
}
