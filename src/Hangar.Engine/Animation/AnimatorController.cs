/*
 * Collects parameters and layers in insertion order; AddLayer hands back the new layer to fill
 * with states, AddParameter the controller itself, for chaining.
 */
namespace Hangar.Engine;

/// <summary>The shared description an <see cref="Animator"/> runs: parameters and layers of states.</summary>
[SharedWhenCopied]
public sealed class AnimatorController
{
    public readonly List<AnimatorParameter> Parameters = new();
    public readonly List<AnimatorLayer> Layers = new();

    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        var l = new AnimatorLayer(name);
        Layers.Add(l);
        return l;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // Names are not checked, so adding one twice leaves two entries.
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
