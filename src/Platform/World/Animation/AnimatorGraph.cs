using Orbfall.Platform.Core;

namespace Orbfall.Platform.World.Animation;

/// <summary>
/// The states and transitions of an animator, built once (usually by a template) and shared by
/// every animator that uses it, clones included; keep it and its behaviours free of per-object state.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly List<AnimatorLayer> m_layers = new();

    public ListView<AnimatorLayer> Layers => new(m_layers);

    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        var layer = new AnimatorLayer(name);
        m_layers.Add(layer);
        return layer;
    }
}

/// <summary>
/// One state machine of an animator. Each layer is in exactly one state; the first state added is
/// where it starts unless <see cref="DefaultState"/> names another.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> m_states = new();
    private readonly List<AnimatorTransition> m_transitions = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public string? DefaultState { get; set; }
    public ListView<AnimatorState> States => new(m_states);
    public ListView<AnimatorTransition> Transitions => new(m_transitions);

    /// <summary>
    /// Adds a state that lasts <paramref name="duration"/> seconds and then moves on to
    /// <paramref name="next"/>; with no next state it loops or holds (<see cref="AnimatorState.Loop"/>).
    /// A duration of 0 stays until a trigger or a cross-fade moves on.
    /// </summary>
    public AnimatorState AddState(string name, float duration = 0f, string? next = null)
    {
        if (Find(name) is not null) throw new ArgumentException($"state '{name}' already exists in layer '{Name}'", nameof(name));
        var state = new AnimatorState(name, duration, next);
        m_states.Add(state);
        return state;
    }

    /// <summary>When <paramref name="trigger"/> is set while in <paramref name="from"/> (null: in any state), go to <paramref name="to"/>.</summary>
    public AnimatorLayer AddTransition(string? from, string trigger, string to)
    {
        m_transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    public AnimatorState? Find(string name)
    {
        foreach (var s in m_states)
            if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState? Start => (DefaultState is { } d ? Find(d) : null) ?? (m_states.Count > 0 ? m_states[0] : null);
}

/// <summary>A move on a trigger; <see cref="From"/> null means from any state.</summary>
public sealed record AnimatorTransition(string? From, string Trigger, string To);

/// <summary>A method of a component on the animator's node, called by name when a state's clock passes <see cref="Time"/>.</summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument = null);

/// <summary>Sprite paths shown one after another on the animator's sprite renderer.</summary>
public sealed record SpriteFrames(IReadOnlyList<string> Paths, float FramesPerSecond, bool Loop = true)
{
    public string? FrameAt(float time)
    {
        if (Paths.Count == 0) return null;
        var index = (int)MathF.Floor(MathF.Max(0f, time) * FramesPerSecond);
        index = Loop ? index % Paths.Count : Math.Min(index, Paths.Count - 1);
        return Paths[index];
    }
}

/// <summary>Where a layer stands: its state, seconds in it and the state's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, int Layer, float Time, float Duration)
{
    /// <summary>Time over duration (0 for a state without a duration).</summary>
    public float NormalizedTime => Duration > 0 ? Time / Duration : 0f;
    public bool IsName(string name) => Name == name;
}

/// <summary>Code attached to states of a graph; notified when an animator enters them.</summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state's clock reached its duration (states without a duration never end by themselves).</summary>
    public virtual void OnStateEnd(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
