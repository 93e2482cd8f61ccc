/*
 * Advances one playback position per controller layer and writes the resulting pose to transforms
 * below the animator's object. Public calls and the tick first go through Build, which resets
 * parameter values, layer runs and cached targets whenever a different controller is assigned.
 * Each tick then moves a layer's time on, tests its transitions against the stored parameter
 * values, and samples whichever state is current afterwards. Play changes the same layer runs
 * directly and samples at once, without waiting for a tick.
 */
namespace Hangar.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: per layer one current state whose clip is
/// sampled each frame (after frame routines, with the animation systems), switched by transitions on the named
/// parameters or by <see cref="Play"/>. <see cref="Speed"/> scales every layer (1 is normal, 0 holds the pose).
/// Unknown parameter or state names are reported as warnings and change nothing.
/// </summary>
public sealed class Animator : Component, ITickedPlayer
{
    public AnimatorController? Controller;
    public float Speed = 1f;
    public bool UseUnscaledTime;

    /// <summary>
    /// Holds a value for exactly the names in _types, with ints and bools kept as floats; Build
    /// fills both and Set writes only known names, so Get can index it directly.
    /// </summary>
    readonly Dictionary<string, float> _values = new();
    readonly Dictionary<string, AnimatorParameterType> _types = new();
    /// <summary>
    /// Per clip, the transform each curve drives, at the same index as the curve. Paths are looked
    /// up once and kept until the controller changes, so later renaming or reparenting does not
    /// redirect a curve.
    /// </summary>
    readonly Dictionary<AnimationClip, Transform?[]> _targets = new(ReferenceEqualityComparer.Instance);
    LayerRun[] _layers = Array.Empty<LayerRun>();
    AnimatorController? _built;

    struct LayerRun
    {
        public AnimatorState? State;
        public float NormalizedTime;
    }

    public bool HasParameter(string name)
    {
        Build();
        return _types.ContainsKey(name);
    }

    /// <summary>
    /// The value is stored as a float, so whole numbers are exact only up to 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>
    /// Switches <paramref name="layer"/> (−1: the first layer that has the state) to the named state at
    /// <paramref name="normalizedTime"/> (0 start, 1 end). Left at negative infinity, a state already playing keeps
    /// its time and another starts from 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        Build();
        if (Controller == null) return;
        for (int l = 0; l < _layers.Length; l++)
        {
            if (layer >= 0 && l != layer) continue;
            AnimatorState? state = Controller.Layers[l].FindState(stateName);
            if (state == null) continue;
            // Reached at most once per call, since the loop returns after this match; overwriting
            // the argument cannot affect another layer.
            if (float.IsNegativeInfinity(normalizedTime)) normalizedTime = ReferenceEquals(_layers[l].State, state) ? _layers[l].NormalizedTime : 0f;
            _layers[l].State = state;
            // NaN and positive infinity start the state from 0, as they would otherwise spoil
            // every later time step.
            _layers[l].NormalizedTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
            Sample(state, _layers[l].NormalizedTime);
            return;
        }
        Log.Warning($"Animator on {Name}: no state named \"{stateName}\"{(layer >= 0 ? $" on layer {layer}" : "")}.");
    }

    public string? GetCurrentStateName(int layer = 0)
    {
        Build();
        // The unsigned comparison also rejects negative layers, as -1 becomes 4,294,967,295.
        return (uint)layer < (uint)_layers.Length ? _layers[layer].State?.Name : null;
    }

    /// <summary>Cycles played so far in the current state (0.5 = half way through the first).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        Build();
        return (uint)layer < (uint)_layers.Length ? _layers[layer].NormalizedTime : 0f;
    }

    bool ITickedPlayer.UseUnscaledTime => UseUnscaledTime;
    void ITickedPlayer.Tick(float deltaTime) => Tick(deltaTime);
    string ITickedPlayer.Describe() => Lifecycle.Describe(this);

    internal void Tick(float deltaTime)
    {
        Build();
        if (Controller == null) return;
        for (int l = 0; l < _layers.Length; l++)
        {
            AnimatorLayer layer = Controller.Layers[l];
            // A reference, because LayerRun is a struct and changes to a copy would not reach the
            // array.
            ref LayerRun run = ref _layers[l];
            if (run.State == null) continue;
            float length = run.State.Clip?.Length ?? 0f;
            float previous = run.NormalizedTime;
            // Time counts in clip lengths: 0.5 s at state speed 2 on a 4 s clip adds 0.25. Without
            // a clip, or with one of zero length, any moving tick adds a whole cycle, so an exit
            // time of 1 is reached on the first.
            run.NormalizedTime += length > 0f ? deltaTime * Speed * run.State.Speed / length : (deltaTime * Speed != 0f ? 1f : 0f);
            foreach (AnimatorTransition t in layer.Transitions)
            {
                // A transition from any state skips the one it leads to; otherwise it would
                // restart that state each tick while its conditions hold.
                bool from = t.From == null ? t.To != run.State.Name : t.From == run.State.Name;
                if (!from || !ConditionsHold(t) || (t.HasExitTime && !ExitReached(run.State, previous, run.NormalizedTime, t.ExitTime))) continue;
                AnimatorState? next = layer.FindState(t.To);
                // An unknown target is passed over and later transitions still get their chance.
                // The first usable one in list order wins, with at most one switch per layer per
                // tick.
                if (next == null) continue;
                run.State = next;
                run.NormalizedTime = 0f;
                break;
            }
            Sample(run.State, run.NormalizedTime);
        }
    }

    static bool ExitReached(AnimatorState state, float previous, float now, float exit)
    {
        if (state.Clip is not { Loop: true }) return now >= exit;
        // Looping: the exit point of any cycle passed in this step.
        return MathF.Floor(now - exit) > MathF.Floor(previous - exit) || (previous == 0f && exit == 0f);
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        // No conditions means true; a condition on an unknown parameter blocks the transition.
        foreach (AnimatorCondition c in t.Conditions)
            if (!_values.TryGetValue(c.Parameter, out float v) || !c.Holds(v)) return false;
        return true;
    }

    void Sample(AnimatorState state, float normalizedTime)
    {
        AnimationClip? clip = state.Clip;
        if (clip == null) return;
        // A looping clip keeps the fraction, so 2.25 gives 0.25 and exactly 1 shows the start
        // again; others hold their last pose past 1.
        float phase = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : System.Math.Clamp(normalizedTime, 0f, 1f);
        if (!_targets.TryGetValue(clip, out Transform?[]? targets))
        {
            targets = new Transform?[clip.Curves.Count];
            for (int i = 0; i < targets.Length; i++)
            {
                string path = clip.Curves[i].Path;
                targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            }
            _targets[clip] = targets;
        }
        clip.Sample(targets, phase * clip.Length);
    }

    void Set(string name, AnimatorParameterType type, float value)
    {
        Build();
        if (!_types.TryGetValue(name, out AnimatorParameterType actual))
        {
            Log.Warning($"Animator on {Name}: parameter \"{name}\" does not exist.");
            return;
        }
        if (actual != type)
        {
            Log.Warning($"Animator on {Name}: parameter \"{name}\" is {actual}, not {type}.");
            return;
        }
        _values[name] = value;
    }

    /// <summary>
    /// An unknown name or a different type reads as 0, without a warning.
    /// </summary>
    float Get(string name, AnimatorParameterType type)
    {
        Build();
        return _types.TryGetValue(name, out AnimatorParameterType actual) && actual == type ? _values[name] : 0f;
    }

    void Build()
    {
        // Compared by reference, so parameters or layers added to the same controller later are
        // not picked up.
        if (ReferenceEquals(_built, Controller)) return;
        _built = Controller;
        _values.Clear();
        _types.Clear();
        _targets.Clear();
        if (Controller == null)
        {
            _layers = Array.Empty<LayerRun>();
            return;
        }
        foreach (AnimatorParameter p in Controller.Parameters)
        {
            _types[p.Name] = p.Type;
            _values[p.Name] = p.DefaultValue;
        }
        _layers = new LayerRun[Controller.Layers.Count];
        for (int l = 0; l < _layers.Length; l++)
        {
            AnimatorLayer layer = Controller.Layers[l];
            // A default name that matches no state falls back to the first state; a layer without
            // states stays null and Tick skips it.
            _layers[l].State = (layer.DefaultState != null ? layer.FindState(layer.DefaultState) : null)
                ?? (layer.States.Count > 0 ? layer.States[0] : null);
        }
    }

    protected internal override void OnEnable() => World.Current.GetSystem<AnimatorSystem>().Add(this);

    /// <summary>
    /// Only ticking stops; states, times and parameters remain, so enabling again resumes from
    /// them.
    /// </summary>
    protected internal override void OnDisable() => World.Current.GetSystem<AnimatorSystem>().Remove(this);
}
