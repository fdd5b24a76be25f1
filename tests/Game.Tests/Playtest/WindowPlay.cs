using System.Numerics;
using Game.Tests.Battle;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Ui;

namespace Game.Tests.Playtest;

/// <summary>
/// Frames of a windowed game: played (the field tapped, pop-ups answered, the boss's entrance left
/// to run), just run, or a button pressed by a real tap on its middle.
/// </summary>
internal readonly struct WindowPlay(WindowHost host, FieldPlayer player, int settleFrames = 2)
{
    public bool Play(Func<bool> until, int maxFrames)
    {
        var self = this;
        for (var i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            player.ActThroughBosses(self.Click);
            host.Step();
        }
        return until();
    }

    public bool Run(Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++) host.Step();
        return until();
    }

    public void Click(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        host.Step(settleFrames);
    }
}
