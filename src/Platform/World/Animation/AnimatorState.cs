using Orbfall.Platform.Core;

namespace Orbfall.Platform.World.Animation;

/// <summary>
/// A named state: how long it lasts and what follows, the events on its clock, the behaviours told
/// when it is entered, and its look: sprite frames and an action run on entry (a tween, say).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> m_events = new();
    private readonly List<AnimatorStateBehaviour> m_behaviours = new();

    internal AnimatorState(string name, float duration, string? next)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Next = next;
    }

    public string Name { get; }
    public float Duration { get; }
    public string? Next { get; }

    /// <summary>Without a next state: true restarts the state when it ends (events fire again), false holds its end.</summary>
    public bool Loop { get; set; }

    public SpriteFrames? Frames { get; private set; }
    public Action<Animator>? OnEnter { get; private set; }
    public ListView<AnimationEvent> Events => new(m_events);
    public ListView<AnimatorStateBehaviour> Behaviours => new(m_behaviours);

    public AnimatorState Event(float time, string method, object? argument = null)
    {
        m_events.Add(new AnimationEvent(time, method, argument));
        m_events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimatorState Behaviour(AnimatorStateBehaviour behaviour)
    {
        m_behaviours.Add(behaviour);
        return this;
    }

    public AnimatorState Sprites(float framesPerSecond, params string[] paths) => Sprites(new SpriteFrames(paths, framesPerSecond, Loop: true));

    public AnimatorState Sprites(SpriteFrames frames)
    {
        Frames = frames;
        return this;
    }

    public AnimatorState Enter(Action<Animator> action)
    {
        OnEnter += action;
        return this;
    }

    public AnimatorState Looping()
    {
        Loop = true;
        return this;
    }
}
