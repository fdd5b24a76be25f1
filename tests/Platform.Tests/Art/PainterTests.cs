using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Tests.Ui;

namespace Orbfall.Platform.Tests.Art;

/// <summary>A painting's shapes and texts share one paint and path builder: what one sets must not reach the next.</summary>
public class PainterTests : UiTestBase
{
    private const int Size = 64;

    // a shape that sets everything the shared paint can carry: a gradient, an outline, a blurred shadow, and a bold outlined text
    private static void Busy(Painter p)
    {
        p.RoundRect(new Rect(2, 2, 24, 24), 6, Fill.Vertical(Color.White, Color.Black), new Stroke(Color.Black, 3), new Shadow(Color.Black, 2, 4));
        p.Text("Ab", new Vector2(14, 50), 14, Color.White, new Stroke(Color.Black, 2), bold: true);
    }

    public static TheoryData<string> Followers => new() { "circle", "polygon", "round rect", "text" };

    private static void Follower(Painter p, string kind)
    {
        switch (kind)
        {
            case "circle": p.Circle(new Vector2(48, 16), 10, Color.Magenta); break;
            case "polygon": p.Polygon([new(36, 4), new(60, 4), new(48, 28)], Color.Magenta); break;
            case "round rect": p.RoundRect(new Rect(36, 4, 24, 24), 5, Color.Magenta); break;
            default: p.Text("x", new Vector2(48, 48), 16, Color.Magenta); break;
        }
    }

    [Theory, MemberData(nameof(Followers))]
    public void A_shape_after_a_busy_one_paints_as_it_does_alone(string kind)
    {
        var after = Painter.Paint(Size, Size, p => { Busy(p); Follower(p, kind); });
        var alone = Painter.Paint(Size, Size, p => Follower(p, kind));
        // the right half holds the follower only
        for (var y = 0; y < Size; y++)
            Assert.True(after.AsSpan((y * Size + Size / 2) * 4, Size * 2).SequenceEqual(alone.AsSpan((y * Size + Size / 2) * 4, Size * 2)), $"row {y} differs");
        Assert.Contains(alone, b => b != 0);
    }
}
