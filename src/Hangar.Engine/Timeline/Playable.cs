namespace Hangar.Engine;

/// <summary>
/// One node of a playing timeline's graph: a behaviour with weighted inputs. A track's mixer has one input per clip,
/// in clip order; the player sets each input's weight every frame (0 outside its clip, 1 inside, between while it
/// eases in or out).
/// </summary>
[SharedWhenCopied]
public sealed class Playable
{
    readonly Playable?[] _inputs;
    readonly float[] _weights;

    Playable(PlayableGraph graph, PlayableBehaviour? behaviour, int inputCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        Graph = graph;
        Behaviour = behaviour;
        _inputs = new Playable?[inputCount];
        _weights = new float[inputCount];
    }

    /// <summary>A node with a new behaviour of type <typeparamref name="T"/> and <paramref name="inputCount"/> empty inputs.</summary>
    public static Playable Create<T>(PlayableGraph graph, int inputCount = 0) where T : PlayableBehaviour, new()
    {
        ArgumentNullException.ThrowIfNull(graph);
        return graph.Add(new Playable(graph, new T(), inputCount));
    }

    /// <summary>A node for a given behaviour (or none: a node that only carries weights).</summary>
    public static Playable Create(PlayableGraph graph, PlayableBehaviour? behaviour, int inputCount = 0)
    {
        ArgumentNullException.ThrowIfNull(graph);
        return graph.Add(new Playable(graph, behaviour, inputCount));
    }

    public PlayableGraph Graph { get; }
    public PlayableBehaviour? Behaviour { get; }
    public T? GetBehaviour<T>() where T : PlayableBehaviour => Behaviour as T;

    /// <summary>Seconds into the clip for a clip's node; the player's time for a mixer.</summary>
    public float Time { get; internal set; }
    public float Duration { get; internal set; }

    public int InputCount => _inputs.Length;
    public Playable? GetInput(int index) => _inputs[index];
    public float GetInputWeight(int index) => _weights[index];
    public void SetInputWeight(int index, float weight) => _weights[index] = weight;

    public void ConnectInput(int index, Playable? input, float weight = 0f)
    {
        _inputs[index] = input;
        _weights[index] = weight;
    }
}
