using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>A scripted player for the long benchmarks, by pointer taps only, as a player at the battle plays.</summary>
public static class BenchPlayer
{
    private const int Fps = 60;

    // a two-button question (rating, quitting) is answered "not now": it opens no store page and ends no run
    private static readonly string[] s_answers = ["Close", "Confirm", "Agree", "OK", "Ok", "Pick", "Cancel"];
    private static string s_view = "";
    private static int s_viewFrames;
    private static int s_viewTaps;

    /// <summary>One frame of the player: a tap on a ball every fourth frame, a pop-up answered after half a second, a story read on.</summary>
    public static void Act(int frame)
    {
        if (ReadStory(frame)) return;
        var ui = XGameBase.UIManager!;
        var top = ui.GetTopView();
        if (top != s_view) (s_view, s_viewFrames, s_viewTaps) = (top, 0, 0);
        if (top.Length > 0)
        {
            if (top == XSceneTransitionView.ViewName || top == XGameBattle.BossAppearView || ++s_viewFrames < Fps / 2) return;
            s_viewFrames = 0;
            if (XGuideTemplates.ViewNames.Contains(top)) { ui.GetView<XGuideView>(top)?.OnClose(); return; }
            var buttons = ui.GetView(top).Node.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.IsInteractable()).ToList();
            var tapped = buttons.FirstOrDefault(b => s_answers.Contains(b.Name)) ?? buttons.FirstOrDefault();
            if (tapped is not null) Engine.Input.Tap(tapped.GetComponent<RectTransform>()!.ScreenBounds().Center);
            else ui.Pop();
            // a view that twenty answers did not close holds the rest of the run: said once, with what was tapped
            if (++s_viewTaps == 20)
                Console.WriteLine($"  the player is stuck on {top}: tapped {tapped?.Name ?? "nothing"} of {string.Join(", ", buttons.Select(b => b.Name))}");
            return;
        }
        if (Revenge()) return;
        if (frame % 4 == 0 && XGameBattle.Instance.IsPlaying && !TapBall()) TapEmptyField();
    }

    /// <summary>A lost boss's time-over panel (a part of the HUD, not a stacked view): its revenge button tapped once the box is up.</summary>
    private static bool Revenge()
    {
        if (s_timeOver is not { IsAlive: true }) s_timeOver = Engine.Scenes.FindObjectOfType<XTimeOverView>(includeInactive: true);
        if (s_timeOver is not { IsShow: true } panel) return false;
        if (panel.m_content is { ActiveInHierarchy: true } content && content.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Revenge") is { } button && button.IsInteractable())
        {
            Tap(button);
            Revenges++;
        }
        return true;
    }

    private static XTimeOverView? s_timeOver;

    /// <summary>Revenge taps so far (a lost boss each).</summary>
    public static int Revenges { get; private set; }

    /// <summary>While a story shows, its first answer or the screen tapped every fourth frame; false when none shows.</summary>
    public static bool ReadStory(int frame)
    {
        if (Engine.Scenes.FindObjectOfType<XStoryView>() is not { } view) return false;
        if (frame % 4 != 0) return true;
        if (view.m_buttonBox is { ActiveInHierarchy: true } && view.m_buttons.Length > 0 && view.m_buttons[0].IsInteractable()) Tap(view.m_buttons[0]);
        else if (view.m_screenButton is { } screen && screen.IsInteractable()) Tap(screen);
        return true;
    }

    private static void Tap(Button button) => Engine.Input.Tap(button.GetComponent<RectTransform>()!.ScreenBounds().Center);

    /// <summary>A tap on an empty spot of the field makes a ball (while the field is not full).</summary>
    public static void TapEmptyField() =>
        Engine.Input.Tap(Orbfall.Platform.World.Camera2D.Main.WorldToScreenPoint(new System.Numerics.Vector3(0f, -3f, 0f)));

    /// <summary>Taps the top ball of the pile under the monster (the bottom lies under the skill bar); false when there is none. Allocates nothing.</summary>
    public static bool TapBall()
    {
        var balls = XWorld.Instance?.BallFactory?.InUse;
        if (balls is null || balls.Count == 0) return false;
        // the top of the pile under the monster, as a player taps (the bottom lies under the skill bar)
        var below = XWorld.Instance!.MonsterPosition.Y - 1f;
        XBallBase? pick = null;
        for (var i = 0; i < balls.Count; i++)
        {
            var y = balls[i].Transform.Position.Y;
            if (y < below && (pick is null || y > pick.Transform.Position.Y)) pick = balls[i];
        }
        if (pick is null) return false;
        Engine.Input.Tap(Orbfall.Platform.World.Camera2D.Main.WorldToScreenPoint(pick.Transform.Position));
        return true;
    }
}
