using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Game.Tests.Stories;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>
/// A player at the battle, by pointer events only: a pop-up that has stood for half a second is
/// answered with its button; in play a drop is tapped when one lies on the field, else a ball.
/// </summary>
public sealed class FieldPlayer
{
    private static readonly string[] Preferred = ["Close", "Confirm", "Agree", "OK", "Ok"];
    private string m_view = "";
    private float m_viewSeconds;
    private int m_next;
    private readonly StoryReader m_story = new();

    public int BallTaps { get; private set; }
    public int DropTaps { get; private set; }
    public int ButtonClicks { get; private set; }
    public int EmptyTaps { get; private set; }

    /// <summary>Frames between two taps (at 30 frames a second, 4 is a tap every 0.13 s).</summary>
    public int TapEvery { get; set; } = 4;

    public static Vector2 Screen(Vector3 world) => Camera2D.Main.WorldToScreenPoint(world);

    /// <summary>
    /// One frame of the player through a whole wave cycle: the boss banner is confirmed with
    /// <paramref name="press"/> once its button is ready, the boss's entrance is left to run, and
    /// anything else is an ordinary turn.
    /// </summary>
    public void ActThroughBosses(Action<Button> press)
    {
        var top = XGameBase.UIManager?.GetTopView() ?? "";
        if (top == XWaveModel.KillBossView)
        {
            var banner = XGameBase.UIManager!.GetView<XKillBossView>(top);
            if (banner.CanConfirm) press(banner.m_confirmButton!);
        }
        else if (top != XGameBattle.BossAppearView) Act();
    }

    /// <summary>One frame of the player; the tap lands in the next frame.</summary>
    public void Act()
    {
        // a story that opens on the way is read through, a tap at the player's pace
        if (m_story.Pace()) return;
        var ui = XGameBase.UIManager;
        var top = ui?.GetTopView() ?? "";
        if (top != m_view) (m_view, m_viewSeconds) = (top, 0f);
        if (top.Length > 0 && top != XSceneTransitionView.ViewName && top != XWorld.WaitingView)
        {
            m_viewSeconds += Engine.Clock.UnscaledDeltaTime;
            if (m_viewSeconds >= 0.5f) Answer(ui!, top);
            return;
        }
        if (!XGameBattle.Instance.IsPlaying || ++m_next < TapEvery) return;
        m_next = 0;
        var world = XWorld.Instance;
        if (world?.GoldFactory?.InUse.FirstOrDefault(d => d.IsOnField && d.Transform.Position.Y < 5f) is { } drop)
        {
            Engine.Input.Tap(Screen(drop.Transform.Position));
            DropTaps++;
            return;
        }
        var balls = world?.BallFactory?.InUse;
        if (balls is { Count: > 0 })
        {
            // the top of the pile below the monster (balls still falling from the top are left to land)
            var below = (world!.MonsterPosition.Y) - 1f;
            var ball = balls.Where(b => b.Transform.Position.Y < below).OrderByDescending(b => b.Transform.Position.Y).FirstOrDefault()
                       ?? balls.OrderBy(b => b.Transform.Position.Y).First();
            Engine.Input.Tap(Screen(ball.Transform.Position));
            BallTaps++;
            return;
        }
        Engine.Input.Tap(Screen(new Vector3(0, -3f, 0)));
        EmptyTaps++;
    }

    private void Answer(XUIManager ui, string top)
    {
        m_viewSeconds = 0f;
        var view = ui.GetView(top).Node;
        var buttons = view.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.IsInteractable()).ToList();
        var button = buttons.FirstOrDefault(b => Preferred.Contains(b.Name)) ?? buttons.FirstOrDefault();
        if (button is null)
        {
            ui.Pop();
            return;
        }
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        ButtonClicks++;
    }

    public override string ToString() => $"{BallTaps} ball taps, {DropTaps} drop taps, {EmptyTaps} empty taps, {ButtonClicks} buttons";
}
