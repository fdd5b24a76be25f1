using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Input;
using Orbfall.Platform.Ui;

namespace Game.Tests.Stories;

/// <summary>
/// A player reading a story by taps: the screen while a line types or waits, the chosen answer when
/// the buttons are up. Shared by the story tests and the play tests that meet a story on their way.
/// </summary>
public sealed class StoryReader
{
    /// <summary>The answer taken at every choice (0 or 1).</summary>
    public int Choice { get; set; }

    /// <summary>Reads by the keyboard instead: Enter and Space alternately for a tap, 1 or 2 for an answer.</summary>
    public bool ByKeys { get; init; }

    public int Taps { get; private set; }
    public int Choices { get; private set; }

    public static bool IsShowing => Engine.Scenes.GetScene(XGameScenes.Story) is { IsLoaded: true };

    public static XStoryView? View => Engine.Scenes.FindObjectOfType<XStoryView>();

    /// <summary>Taps until the story scene is gone; false when it stays past <paramref name="maxFrames"/>.</summary>
    public bool ReadThrough(Action<int> step, int maxFrames = 3000)
    {
        for (var frame = 0; frame < maxFrames; frame += 4)
        {
            if (!IsShowing) return true;
            Act();
            step(4);
        }
        return !IsShowing;
    }

    /// <summary>
    /// Called every frame: while a story shows, a move every fourth call, the pace of a player (a
    /// tap every frame would keep restarting the finish of a line). False while no story shows.
    /// </summary>
    public bool Pace()
    {
        if (!IsShowing) return false;
        if (++m_calls % 4 == 0) Act();
        return true;
    }

    private int m_calls;

    /// <summary>One move: an answer when the buttons are up, else a tap on the screen when it takes taps.</summary>
    public void Act()
    {
        if (View is not { } view) return;
        if (view.m_buttonBox is { ActiveInHierarchy: true } && view.m_buttons.Length > Choice && view.m_buttons[Choice].IsInteractable())
        {
            if (ByKeys) Engine.Input.PressKey(Key.Digit1 + Choice);
            else Tap(view.m_buttons[Choice]);
            Choices++;
            return;
        }
        if (view.m_screenButton is { } screen && screen.IsInteractable())
        {
            if (ByKeys) Engine.Input.PressKey(Taps % 2 == 0 ? Key.Enter : Key.Space);
            else Tap(screen);
            Taps++;
        }
    }

    public static void Tap(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }
}
