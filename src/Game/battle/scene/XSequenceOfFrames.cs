/*
 * Start takes the renderer from its own node and the strip's length, and Update adds up frame time
 * and moves to the next sprite whenever an interval has passed.
 */
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;

namespace Orbfall.Battle;

/// <summary>A looping strip of frames on its own sprite renderer, at most one step a frame.</summary>
public sealed class XSequenceOfFrames : Component
{
    public float animSpeed = 10f;
    public SpriteRenderer? animRenderer;
    public string[] SpriteArray = [];
    public int frameIndex;
    public int animLength;
    public float animTimer;

    public float AnimTimeInterval => 1f / animSpeed;

    protected override void Start()
    {
        animRenderer = GetComponent<SpriteRenderer>();
        // Read once here, so a strip assigned after Start isn't counted.
        animLength = SpriteArray.Length;
    }

    protected override void Update()
    {
        if (animLength == 0 || animRenderer is null || animSpeed <= 0) return;
        animTimer += Engine.Clock.DeltaTime;
        if (animTimer <= AnimTimeInterval) return;
        frameIndex = (frameIndex + 1) % animLength;
        // The remainder is kept: at speed 10, a timer of 0.13 steps once and leaves 0.03 towards
        // the next frame.
        animTimer -= AnimTimeInterval;
        animRenderer.Sprite = SpriteArray[frameIndex];
    }
}
