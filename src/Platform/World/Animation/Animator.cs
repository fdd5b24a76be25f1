using System.Reflection;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Animation;

/// <summary>
/// Runs an <see cref="AnimatorGraph"/> for its node: one current state per layer, triggers that
/// move between states, state clocks that end states and fire events. Entering a state runs its
/// entry action, tells its behaviours and raises <see cref="StateEntered"/>. Changes asked for by
/// triggers and cross-fades take effect at the next advance (each frame, or <see cref="Advance"/>).
/// </summary>
public sealed class Animator : Component
{
    private const int MaxStateChangesPerAdvance = 32;
    private static int s_nextInstanceId;

    private AnimatorGraph? m_graph;
    private Layer[]? m_layers;
    private HashSet<string> m_triggers = new(StringComparer.Ordinal);
    private int m_instanceId = Interlocked.Increment(ref s_nextInstanceId);

    private sealed class Layer
    {
        public AnimatorState? State;
        public float Time;
        public float LastEventTime;
        public AnimatorState? Pending;
        public bool Started;
        public bool EndTold;
    }

    /// <summary>Identifies this animator in state notices (every animator hears every notice).</summary>
    public int InstanceId => m_instanceId;

    public AnimatorGraph? Graph
    {
        get => m_graph;
        set { m_graph = value; m_layers = null; }
    }

    /// <summary>Where sprite frames go; the first sprite renderer on the node or below it when not set.</summary>
    public SpriteRenderer? Renderer { get; set; }

    /// <summary>Multiplies the clock.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on unscaled time, so the animation plays on while the game's time scale is changed.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised after a state's own entry action and behaviours.</summary>
    public event Action<Animator, AnimatorStateInfo>? StateEntered;

    /// <summary>
    /// Raised when a state's clock reaches its duration, before what follows (the next state, a
    /// loop, or holding the last look): once per run through the state, after its behaviours' end notice.
    /// </summary>
    public event Action<Animator, AnimatorStateInfo>? StateEnded;

    public int LayerCount => m_graph?.Layers.Count ?? 0;

    // ---- triggers ----

    public void SetTrigger(string name) => m_triggers.Add(name);
    public void ResetTrigger(string name) => m_triggers.Remove(name);
    public bool IsTriggerSet(string name) => m_triggers.Contains(name);

    // ---- state ----

    /// <summary>The layer's current state, or "" before the animator has run.</summary>
    public string CurrentStateName(int layer = 0) => LayerAt(layer)?.State?.Name ?? "";

    public bool IsInState(string name, int layer = 0) => CurrentStateName(layer) == name;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var l = LayerAt(layer);
        return l?.State is { } s ? new AnimatorStateInfo(s.Name, layer, l.Time, s.Duration) : new AnimatorStateInfo("", layer, 0f, 0f);
    }

    /// <summary>
    /// Moves the layer to the state at the next advance. Looks are not blended: the state is
    /// entered at once and its entry action may use <paramref name="fadeSeconds"/> as it likes.
    /// </summary>
    public void CrossFade(string state, float fadeSeconds = 0f, int layer = 0)
    {
        EnsureLayers();
        if (LayerAt(layer) is not { } l)
        {
            Engine.Log.Warning($"animator on {Node.Path} has no layer {layer}");
            return;
        }
        var target = m_graph!.Layers[layer].Find(state);
        if (target is null)
        {
            Engine.Log.Warning($"animator on {Node.Path} has no state '{state}' in layer {layer}");
            return;
        }
        l.Pending = target;
        CrossFadeSeconds = fadeSeconds;
    }

    /// <summary>Seconds of the last cross-fade asked for, for entry actions that blend their look.</summary>
    public float CrossFadeSeconds { get; private set; }

    /// <summary>Clears the triggers and puts every layer into its "Init" state now.</summary>
    public void ResetToInit()
    {
        m_triggers.Clear();
        for (var i = 0; i < LayerCount; i++) CrossFade("Init", 0f, i);
        Advance(0f);
    }

    /// <summary>
    /// Returns every layer to its "Init" state at once (two zero-time advances, so the state's entry
    /// look is applied as well) and switches the animator's object off. Triggers are kept.
    /// </summary>
    public void ResetState()
    {
        for (var i = 0; i < LayerCount; i++) CrossFade("Init", 0f, i);
        Advance(0f);
        Advance(0f);
        Node.SetActive(false);
    }

    // ---- running ----

    protected internal override void Update()
    {
        var clock = Engine.Clock;
        Advance((UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed);
    }

    /// <summary>Applies pending changes and moves every layer's clock on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        EnsureLayers();
        if (m_layers is null) return;
        for (var i = 0; i < m_layers.Length; i++) AdvanceLayer(i, m_layers[i], MathF.Max(0f, seconds));
    }

    private void AdvanceLayer(int index, Layer layer, float dt)
    {
        var definition = m_graph!.Layers[index];
        if (layer.Pending is { } pending)
        {
            layer.Pending = null;
            Enter(index, layer, pending);
        }
        else if (!layer.Started)
        {
            if (definition.Start is not { } start) return;
            Enter(index, layer, start);
        }
        else if (FindTriggered(definition, layer.State!) is { } transition)
        {
            m_triggers.Remove(transition.Trigger);
            Enter(index, layer, definition.Find(transition.To)!);
        }
        if (layer.State is null) return;

        var changes = 0;
        layer.Time += dt;
        while (true)
        {
            var state = layer.State!;
            var end = state.Duration > 0 && layer.Time >= state.Duration;
            FireEvents(layer, state, end ? state.Duration : layer.Time);
            if (!end || !IsAlive || layer.State != state) break;
            if (!layer.EndTold)
            {
                layer.EndTold = true;
                TellEnd(index, state);
                if (!IsAlive || layer.State != state || layer.Pending is not null) break; // an end handler moved the animator on
            }
            var overflow = layer.Time - state.Duration;
            if (++changes > MaxStateChangesPerAdvance) { layer.Time = state.Duration; break; }
            if (state.Next is { } nextName && definition.Find(nextName) is { } next)
            {
                Enter(index, layer, next);
                layer.Time = overflow;
            }
            else if (state.Loop)
            {
                layer.Time = overflow;
                layer.LastEventTime = float.NegativeInfinity;
                layer.EndTold = false;
            }
            else
            {
                layer.Time = state.Duration;
                break;
            }
        }
        ShowFrame(layer);
    }

    private void TellEnd(int index, AnimatorState state)
    {
        var info = new AnimatorStateInfo(state.Name, index, state.Duration, state.Duration);
        foreach (var behaviour in state.Behaviours)
            try { behaviour.OnStateEnd(this, info, index); }
            catch (Exception ex) { Failed("end behaviour", state, ex); }
        if (StateEnded is { } ended)
            try { ended(this, info); }
            catch (Exception ex) { Failed("end notice", state, ex); }
    }

    private AnimatorTransition? FindTriggered(AnimatorLayer definition, AnimatorState current)
    {
        foreach (var t in definition.Transitions)
            if ((t.From is null || t.From == current.Name) && m_triggers.Contains(t.Trigger) && definition.Find(t.To) is not null)
                return t;
        return null;
    }

    private void Enter(int index, Layer layer, AnimatorState state)
    {
        layer.State = state;
        layer.Started = true;
        layer.Time = 0f;
        layer.LastEventTime = float.NegativeInfinity;
        layer.EndTold = false;
        ShowFrame(layer);
        var info = new AnimatorStateInfo(state.Name, index, 0f, state.Duration);
        if (state.OnEnter is { } enter)
            try { enter(this); }
            catch (Exception ex) { Failed("entry", state, ex); }
        foreach (var behaviour in state.Behaviours)
            try { behaviour.OnStateEnter(this, info, index); }
            catch (Exception ex) { Failed("behaviour", state, ex); }
        if (StateEntered is { } entered)
            try { entered(this, info); }
            catch (Exception ex) { Failed("entry notice", state, ex); }
    }

    private void FireEvents(Layer layer, AnimatorState state, float upTo)
    {
        foreach (var e in state.Events)
        {
            if (e.Time <= layer.LastEventTime || e.Time > upTo) continue;
            layer.LastEventTime = e.Time;
            Call(e);
            if (layer.State != state || !IsAlive) return; // the event moved the animator on
        }
        layer.LastEventTime = MathF.Max(layer.LastEventTime, upTo);
    }

    private void Call(AnimationEvent e)
    {
        if (!NodeMessages.Send(Node, e.Method, e.Argument)) Engine.Log.Warning($"animation event '{e.Method}' on {Node.Path} has no receiver");
    }

    private void ShowFrame(Layer layer)
    {
        if (layer.State?.Frames?.FrameAt(layer.Time) is not { } sprite) return;
        if ((Renderer ??= Node.GetComponentInChildren<SpriteRenderer>(includeInactive: true)) is { } renderer) renderer.Sprite = sprite;
    }

    // the hooks run inside try blocks of their own: a guard taking a lambda would allocate one per state change
    private void Failed(string what, AnimatorState state, Exception ex)
    {
        var inner = ex is TargetInvocationException { InnerException: { } cause } ? cause : ex;
        Engine.Log.Error($"animator on {Node.Path}: {what} of '{state.Name}' failed: {inner}");
    }

    private void EnsureLayers()
    {
        if (m_layers is not null || m_graph is null) return;
        m_layers = new Layer[m_graph.Layers.Count];
        for (var i = 0; i < m_layers.Length; i++) m_layers[i] = new Layer();
    }

    private Layer? LayerAt(int index) => m_layers is { } layers && index >= 0 && index < layers.Length ? layers[index] : null;

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // a copy runs from the start of the shared graph under its own id
        m_layers = null;
        m_triggers = new HashSet<string>(StringComparer.Ordinal);
        m_instanceId = Interlocked.Increment(ref s_nextInstanceId);
    }
}
