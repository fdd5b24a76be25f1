using System.Numerics;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Shell;

public sealed class ViewBaseTests : ShellTest
{
    private static Vector3 ContentScale(string view) => Ui.GetView<XPopupView>(view).m_content!.Transform.LocalScale;

    [Theory]
    // frames after the push, frames after the pop (-1: no pop), where the panel is and whether the pop-up is shown
    [InlineData(1, -1, "grown", true)]     // bouncing in: past its size
    [InlineData(6, -1, "rest", true)]      // settled at (1, 1, 1)
    [InlineData(6, 1, "grown", true)]      // bouncing out, still shown
    [InlineData(6, 6, "small", false)]     // out at (0.95, 0.92, 1) and hidden
    public void A_pop_up_bounces_in_and_out_on_real_time(int framesIn, int framesOut, string panel, bool shown)
    {
        Engine.Clock.TimeScale = 0f; // the game stands still; pop-ups still move
        Ui.Push("MenuView");
        Frame(framesIn);
        if (framesOut >= 0)
        {
            Ui.Pop();
            Frame(framesOut);
        }
        var scale = ContentScale("MenuView");
        switch (panel)
        {
            case "grown": Assert.True(scale.Y > 1.02f && scale.X > 1f, $"{scale}"); break;
            case "rest": Assert.Equal(Vector3.One, scale); break;
            case "small": Assert.Equal(new Vector3(0.95f, 0.92f, 1f), scale); break;
        }
        Assert.Equal(1f, scale.Z);
        Assert.Equal(shown, Ui.GetView("MenuView").Node.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_pushed_again_while_it_bounces_out_stays_open()
    {
        Ui.Push("MenuView");
        Frame(6);
        Ui.Pop();
        Frame(1);
        Ui.Push("MenuView");
        Frame(10);
        Assert.True(Ui.GetView("MenuView").Node.ActiveSelf);
        Assert.Equal(Vector3.One, ContentScale("MenuView"));
    }

    /// <summary>The panel's scale on each of the frames after a push, until it has settled.</summary>
    private List<Vector3> BounceIn(string view)
    {
        Ui.Push(view);
        var scales = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            Frame();
            scales.Add(ContentScale(view));
        }
        return scales;
    }

    [Theory]
    // frames shown before the pop, frames after it before the next push
    [InlineData(1, 0)]  // closed half-way in and opened again at once
    [InlineData(8, 1)]  // closed half-way out
    [InlineData(8, 12)] // closed and hidden
    public void A_pop_up_shown_again_bounces_in_from_the_start_whatever_its_last_showing_left(int shownFrames, int closedFrames)
    {
        var first = BounceIn("MenuView");
        Ui.Pop();
        Frame(12);
        Ui.Push("MenuView");
        Frame(shownFrames);
        Ui.Pop();
        Frame(closedFrames);

        Assert.Equal(first, BounceIn("MenuView"));
        Assert.True(Ui.GetView("MenuView").Node.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_with_an_exit_delay_hides_that_long_after_its_bounce_out()
    {
        var view = Ui.GetView<XPopupView>("MenuView");
        view.m_exitDelta = 0.5f;
        Ui.Push("MenuView");
        Frame(6);
        Ui.Pop();
        Frame(3 + 10); // the bounce (0.1 s) and two thirds of the delay
        Assert.True(view.Node.ActiveSelf);
        Frame(10);
        Assert.False(view.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 2, -1f)]   // part-way up the slide
    [InlineData(true, 6, 0f)]    // open in place
    [InlineData(false, 0, 0f)]   // no slide: in place at once
    public void A_bottom_menu_screen_slides_up_only_when_asked(bool animate, int frames, float expectedY)
    {
        var bundle = XBundle.Create();
        bundle.SetBool(XMenuPushPopView.IsAnimationKey, animate);
        Ui.Push("ShopView", bundle);
        Frame(frames);
        var view = Ui.GetView("ShopView");
        var y = view.Transform.LocalPosition.Y;
        if (expectedY < 0) Assert.InRange(y, XMenuPushPopView.HiddenTop - view.rectTransform!.Rect.Height, -1f);
        else Assert.Equal(0f, y, 2);
    }

    [Fact]
    public void A_bottom_menu_screen_slides_down_on_game_time_and_then_hides()
    {
        Ui.Push("ShopView");
        Frame();
        var view = Ui.GetView("ShopView");
        var hiddenY = XMenuPushPopView.HiddenTop - view.rectTransform!.Rect.Height;
        Ui.Pop();
        Engine.Clock.TimeScale = 0f;
        Frame(10);
        Assert.True(view.Node.ActiveSelf); // scaled time stands still
        Engine.Clock.TimeScale = 1f;
        Frame(6);
        Assert.Equal(hiddenY, view.Transform.LocalPosition.Y, 1);
        Assert.False(view.Node.ActiveSelf);
    }

    [Fact]
    public void Pausing_leaves_the_lower_view_shown_and_popping_the_top_resumes_it()
    {
        Ui.Push("ShopView");
        Ui.Push("MenuView");
        Frame(6);
        Assert.True(Ui.GetView("ShopView").Node.ActiveSelf);
        Assert.Equal("MenuView", Ui.GetTopView());
        Ui.Pop();
        Frame(6);
        Assert.Equal("ShopView", Ui.GetTopView());
        Assert.True(Ui.GetView("ShopView").Node.ActiveSelf);
        Assert.False(Ui.GetView("MenuView").Node.ActiveSelf);
    }

    [Fact]
    public void The_bases_answer_the_back_key_by_their_kind()
    {
        Ui.Push(XWaitingView.ViewName);
        var waiting = Ui.GetView<XBaseView>(XWaitingView.ViewName);
        Assert.False(waiting.OnKeyBack());
        Assert.False(waiting.OnExitGame());
        var popup = Ui.GetView<XBaseView>("MenuView");
        Assert.True(popup.OnKeyBack());
        Assert.False(popup.OnExitGame());
        Assert.IsAssignableFrom<XAdaptView>(Ui.GetView("ShopView"));
    }
}
