using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;

namespace Orbfall.Cards;

/// <summary>
/// The circle of a wipe: a cover over its whole rectangle with a round hole in the middle. The hole's
/// radius is <see cref="HolePixels"/> screen pixels times <see cref="Scale"/>, so at scale 1 it is a
/// dot (closed), at the screen height / 20 the hole is wider than the screen (open), and at 0 the
/// cover is whole. Drawn as geometry, its edge stays crisp at every size.
/// </summary>
public sealed class XWipeCircle : Graphic
{
    public const float HolePixels = 20f;
    private const int Segments = 96;
    /// <summary>Canvas units of the light band around the hole.</summary>
    private const float Rim = 14f;

    public Vector3 Scale { get; set; } = Vector3.One;

    public Color RimColor { get; set; } = Palette.BackgroundMid;

    /// <summary>The hole's radius in canvas units at the current scale.</summary>
    public float HoleRadius
    {
        get
        {
            var ppu = Canvas?.PixelsPerUnit ?? 1f;
            return HolePixels * MathF.Max(0f, Scale.X) / (ppu > 0 ? ppu : 1f);
        }
    }

    protected override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
    {
        mesh.Clear();
        mesh.Texture = Texture.White;
        var rect = RectTransform.Rect;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var outer = new Vector2(rect.Width, rect.Height).Length() / 2 + 40f;
        var hole = HoleRadius;
        if (hole >= outer) return;
        var rim = MathF.Min(outer, hole + (hole > 0 ? Rim : 0));
        if (rim > hole) Ring(mesh, centre, hole, rim, RimColor);
        Ring(mesh, centre, rim, outer, Color);
    }

    private static void Ring(UiMesh mesh, Vector2 centre, float inner, float outer, Color color)
    {
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            mesh.AddQuad(V(centre + d0 * inner, color), V(centre + d0 * outer, color), V(centre + d1 * outer, color), V(centre + d1 * inner, color));
        }
    }

    private static UiVertex V(Vector2 p, Color color) => new(p, new Vector2(0.5f, 0.5f), color);

    /// <summary>The circle of a wipe filling <paramref name="parent"/>, with a full cover (the mask) beside it.</summary>
    public static (XWipeCircle Circle, Image Mask) Build(Orbfall.Platform.Scene.Node parent)
    {
        var mask = UiNode.Create<Image>("Mask", parent);
        mask.RectTransform.Stretch(-60);
        mask.Color = Palette.BackgroundDeep;
        var circle = UiNode.Create<XWipeCircle>("Circle", parent);
        circle.RectTransform.Stretch(-60);
        circle.Color = Palette.BackgroundDeep;
        return (circle, mask);
    }
}
