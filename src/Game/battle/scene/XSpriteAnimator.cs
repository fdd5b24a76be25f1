/*
 * The control methods only set the state (playing, direction, loop, current frame), and Update
 * does the stepping from it. Stop and Rewind also show frame 0 at once through SetSprite, so they
 * need a list that isn't empty. SpriteSource has to be assigned from outside; while it is null,
 * frames advance without being drawn.
 */
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;

namespace Orbfall.Battle;

/// <summary>Frames played forward or backward, looping or once, with controls for animation events and scene buttons.</summary>
public sealed class XSpriteAnimator : Component
{
    public int m_curFrame;
    public float m_delta;
    public SpriteRenderer? SpriteSource;
    public float FPS = 5f;
    public List<string> SpriteFrames = new();
    public bool IsPlaying;
    public bool Foward = true;
    public bool AutoPlay;
    public bool Loop;

    public int FrameCount => SpriteFrames.Count;

    protected override void Start()
    {
        if (AutoPlay) Play();
    }

    /// <summary>
    /// Goes on from m_curFrame and leaves Loop as it was; Rewind is the one that starts over.
    /// </summary>
    public void Play() => (IsPlaying, Foward) = (true, true);

    public void LoopPlay()
    {
        m_curFrame = 0;
        (IsPlaying, Foward, Loop) = (true, true, true);
    }

    public void PlayReverse() => (IsPlaying, Foward) = (true, false);
    public void Pause() => IsPlaying = false;
    public void Resume() => IsPlaying = true;

    public void Stop()
    {
        m_curFrame = 0;
        SetSprite(0);
        IsPlaying = false;
    }

    public void Rewind()
    {
        m_curFrame = 0;
        SetSprite(0);
        (IsPlaying, Foward) = (true, true);
    }

    /// <summary>Shows one frame; an index outside the list throws, as a list does.</summary>
    public void SetSprite(int idx)
    {
        var frame = SpriteFrames[idx];
        if (SpriteSource is not null) SpriteSource.Sprite = frame;
    }

    protected override void Update()
    {
        if (!IsPlaying || SpriteFrames.Count == 0 || FPS <= 0) return;
        m_delta += Engine.Clock.DeltaTime;
        if (m_delta <= 1f / FPS) return;
        // The count restarts from zero, without the remainder, so at FPS 5 two steps are always
        // more than 0.2 seconds apart.
        m_delta = 0;
        m_curFrame += Foward ? 1 : -1;
        if (m_curFrame >= SpriteFrames.Count)
        {
            // Past the end without Loop, the index goes back to the last frame and playing stops:
            // with 4 frames, 4 becomes 3. Backwards, -1 becomes 0 in the same way.
            if (!Loop) { m_curFrame = SpriteFrames.Count - 1; IsPlaying = false; return; }
            m_curFrame = 0;
        }
        else if (m_curFrame < 0)
        {
            if (!Loop) { m_curFrame = 0; IsPlaying = false; return; }
            m_curFrame = SpriteFrames.Count - 1;
        }
        SetSprite(m_curFrame);
    }

    /// <summary>
    /// Gives the clone its own list, so editing one animator's frames leaves the other's alone.
    /// </summary>
    protected override void OnCloned(Component original, CloneMap map) => SpriteFrames = new List<string>(SpriteFrames);
}
