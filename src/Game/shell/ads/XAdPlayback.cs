using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// Runs one ad of <see cref="XScreenAdOverlay"/>: counts down on the real clock, shows the close
/// button once skipping is allowed, and reports the outcome once, when closed (or, should the
/// overlay be torn down some other way, as closed without reward) and removes the overlay.
/// </summary>
internal sealed class XAdPlayback : Component
{
    internal float Duration;
    internal float SkipAfter;
    internal Text Countdown = null!;
    internal Image Progress = null!;
    internal Button Close = null!;
    internal RectTransform Ball = null!;
    internal Action<AdOutcome>? Finished;

    public float Elapsed { get; private set; }
    public bool IsComplete => Elapsed >= Duration;

    protected override void Start()
    {
        Close.Clicked += OnClose;
        Show();
    }

    protected override void Update()
    {
        Elapsed = MathF.Min(Duration, Elapsed + Engine.Clock.UnscaledDeltaTime);
        Show();
    }

    private void Show()
    {
        Countdown.Value = IsComplete
            ? XScreenAdOverlay.Say(XScreenAdOverlay.RewardEarnedKey, "Reward earned")
            : XScreenAdOverlay.Say(XScreenAdOverlay.RewardInKey, "Reward in {0}", (int)MathF.Ceiling(Duration - Elapsed));
        Progress.FillAmount = Duration > 0f ? Elapsed / Duration : 1f;
        var canClose = Elapsed >= SkipAfter;
        if (Close.Node.ActiveSelf != canClose) Close.Node.SetActive(canClose);
        // the stand-in clip: a ball bouncing on the floor of the screen
        var bounce = MathF.Abs(MathF.Sin((float)Engine.Clock.UnscaledTime * 3.5f));
        Ball.AnchoredPosition = new System.Numerics.Vector2(0, -115 + 245 * bounce);
    }

    private void OnClose()
    {
        Report(IsComplete ? AdOutcome.Reward : AdOutcome.Close);
        Node.Destroy();
    }

    protected override void OnDestroy() => Report(AdOutcome.Close);

    private void Report(AdOutcome outcome)
    {
        if (Finished is not { } finished) return;
        Finished = null;
        XLog.Debug("<SDK>ad ended: {0} after {1:0.0} s", outcome, Elapsed);
        finished(outcome);
    }
}
