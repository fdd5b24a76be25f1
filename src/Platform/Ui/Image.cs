/*
 * Builds the triangles that show a sprite or a plain colour in a node's rect. Graphic.Mesh asks
 * MeshUnchanged first, which compares a snapshot of the inputs with the last one so that a
 * standing mesh can be reused. Otherwise PopulateMesh picks the stretched, sliced, linear or
 * radial builder by type. Local y runs up while texture rows run down, so the sliced, vertical and
 * radial paths read the region from its far end. The image also reports a wanted size to layout,
 * taken from the sprite.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Sliced needs a sprite with borders; lacking either, PopulateMesh draws it as Simple.
/// </summary>
public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Shows a sprite (or a plain colour without one): stretched, nine-sliced by the sprite's borders,
/// or filled part way (horizontal, vertical or radial) by <see cref="FillAmount"/>.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private float m_fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>
    /// Clamped here because the fill builders take 0 as nothing to draw and 1 as the whole rect.
    /// </summary>
    public float FillAmount { get => m_fillAmount; set => m_fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sliced images: whether the middle part is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the rect's size to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        // With no sprite there is no size to take, so the rect keeps the one it has.
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, Sprite.Size.X);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, Sprite.Size.Y);
    }

    /// <summary>Everything the mesh is built from; the sprite's texture is taken for it each draw, which asks for a forgotten sprite's pixels again.</summary>
    private readonly record struct MeshInputs(
        Sprite? Sprite, Texture? Texture, ImageType Type, FillMethod FillMethod, int FillOrigin, float FillAmount,
        bool FillClockwise, bool FillCenter, bool PreserveAspect, Color Color, Rect Rect, Vector2 Pivot);

    /// <summary>
    /// Inputs noted at the last ask. Anything new that PopulateMesh reads must join the record too,
    /// or a change to it leaves the old mesh on screen.
    /// </summary>
    private MeshInputs m_built;

    /// <summary>
    /// The scale is not compared because PopulateMesh does not use it either.
    /// </summary>
    protected internal override bool MeshUnchanged(float pixelsPerUnit)
    {
        var rt = RectTransform;
        var now = new MeshInputs(Sprite, Sprite?.Texture, Type, FillMethod, FillOrigin, FillAmount, FillClockwise, FillCenter, PreserveAspect, Color, rt.Rect, rt.Pivot);
        if (now == m_built) return true;
        // Noted before the build, since the caller rebuilds straight after a false. A repeated ask
        // with nothing changed then answers true.
        m_built = now;
        return false;
    }

    protected internal override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
    {
        var sprite = Sprite;
        mesh.Texture = sprite?.Texture ?? Texture.White;
        var uv = sprite?.Region ?? new Rect(1, 1, 2, 2);
        var rect = RectTransform.Rect;
        var color = Color;
        switch (Type)
        {
            // Only this case ignores PreserveAspect: the borders already keep the corners from
            // stretching with the rect.
            case ImageType.Sliced when sprite is not null && !sprite.Border.IsNone:
                Sliced(mesh, rect, uv, sprite.Border, color);
                break;
            case ImageType.Filled:
                rect = Fitted(rect, sprite);
                if (FillMethod == FillMethod.Radial360) Radial(mesh, rect, uv, color);
                else Linear(mesh, rect, uv, color);
                break;
            default:
                mesh.AddRect(Fitted(rect, sprite), uv, color);
                break;
        }
    }

    private Rect Fitted(Rect rect, Sprite? sprite)
    {
        // A zero height in the sprite or the rect would divide by zero below, so such a rect is
        // returned as it is.
        if (!PreserveAspect || sprite is null || sprite.Size.Y <= 0 || rect.Height <= 0) return rect;
        var spriteAspect = sprite.Size.X / sprite.Size.Y;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > spriteAspect)
        {
            // The rect is wider than the sprite, so height decides: a 200 by 100 rect with a
            // square sprite gives width 100, and the 100 left over is split by the pivot, 50 on
            // each side at 0.5.
            var w = rect.Height * spriteAspect;
            return rect with { X = rect.X + (rect.Width - w) * pivot.X, Width = w };
        }
        var h = rect.Width / spriteAspect;
        return rect with { Y = rect.Y + (rect.Height - h) * pivot.Y, Height = h };
    }

    private void Sliced(UiMesh mesh, Rect rect, Rect uv, SpriteBorder b, Color color)
    {
        // borders shrink together when the rect is smaller than they are
        var sx = b.Left + b.Right > rect.Width && b.Left + b.Right > 0 ? rect.Width / (b.Left + b.Right) : 1f;
        // Each axis has its own factor: borders of 30 and 30 in a rect 40 high give 2/3, so each
        // takes 20 and the middle row has no height.
        var sy = b.Bottom + b.Top > rect.Height && b.Bottom + b.Top > 0 ? rect.Height / (b.Bottom + b.Top) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + b.Left * sx, rect.XMax - b.Right * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b.Bottom * sy, rect.YMax - b.Top * sy, rect.YMax];
        // The region's cuts stay at the full border sizes, so shrunken borders squeeze their art
        // instead of cropping it.
        Span<float> us = [uv.XMin, uv.XMin + b.Left, uv.XMax - b.Right, uv.XMax];
        // Runs from the region's end to its start, to match ys going from bottom to top. That is
        // why the height below is vs[row] minus vs[row + 1].
        Span<float> vs = [uv.YMax, uv.YMax - b.Bottom, uv.YMin + b.Top, uv.YMin];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                mesh.AddRect(local, new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]), color);
            }
    }

    private void Linear(UiMesh mesh, Rect rect, Rect uv, Color color)
    {
        var f = FillAmount;
        if (f <= 0) return;
        if (FillMethod == FillMethod.Horizontal)
        {
            // Rect and region are cut by the same share, so the sprite is uncovered rather than
            // squashed: at 0.25 a 200 wide rect shows the first 50 with a quarter of the region.
            var w = rect.Width * f;
            var uw = uv.Width * f;
            if (FillOrigin == 1) mesh.AddRect(rect with { X = rect.XMax - w, Width = w }, uv with { X = uv.XMax - uw, Width = uw }, color);
            else mesh.AddRect(rect with { Width = w }, uv with { Width = uw }, color);
        }
        else
        {
            var h = rect.Height * f;
            var vh = uv.Height * f;
            // texture rows run down: the bottom of the rect is the end of the region
            if (FillOrigin == 1) mesh.AddRect(rect with { Y = rect.YMax - h, Height = h }, uv with { Height = vh }, color);
            else mesh.AddRect(rect with { Height = h }, uv with { Y = uv.YMax - vh, Height = vh }, color);
        }
    }

    /// <summary>A pie of the rect from the origin direction, swept by the fill amount: a fan from the centre over the rect's outline.</summary>
    private void Radial(UiMesh mesh, Rect rect, Rect uv, Color color)
    {
        var f = FillAmount;
        if (f <= 0) return;
        // At a full turn start and end meet at one point, so a plain rect replaces the fan.
        if (f >= 1)
        {
            mesh.AddRect(rect, uv, color);
            return;
        }
        // Angles are in radians, counter-clockwise from the right; an origin other than 1, 2 or 3
        // starts at the bottom.
        var start = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        var sweep = f * MathF.PI * 2 * (FillClockwise ? -1 : 1);
        var center = rect.Center;
        // Six points at most are written: the start, up to four corners and the end.
        Span<Vector2> outline = stackalloc Vector2[8];
        var count = 0;
        outline[count++] = OnRect(rect, start);
        Span<Vector2> corners = [rect.Max, new Vector2(rect.XMin, rect.YMax), rect.Min, new Vector2(rect.XMax, rect.YMin)];
        Span<float> along = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            // Atan2 gives -π to π, so the difference from the start can fall outside one turn and
            // is wrapped below.
            var a = MathF.Atan2(d.Y, d.X) - start;
            // the corner's distance along the sweep, in the sweep's direction, 0..2π
            var t = FillClockwise ? -a : a;
            t %= MathF.PI * 2;
            if (t < 0) t += MathF.PI * 2;
            along[i] = t;
        }
        // Insertion sort of corner indices by distance, as the fan must meet the corners in sweep
        // order whatever the origin and direction.
        Span<int> order = [0, 1, 2, 3];
        for (var i = 1; i < 4; i++)
            for (var j = i; j > 0 && along[order[j]] < along[order[j - 1]]; j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
        // Strict bounds leave out a corner that falls exactly on the start or end, which is
        // already in the outline. For a square filled 0.25 clockwise from the bottom, the
        // bottom-left corner lies at 45° of 90° and is kept, the bottom-right at 315° is not,
        // giving two triangles.
        foreach (var i in order)
            if (along[i] > 0 && along[i] < MathF.Abs(sweep)) outline[count++] = corners[i];
        outline[count++] = OnRect(rect, start + sweep);
        for (var i = 0; i + 1 < count; i++)
            mesh.AddTriangle(Vertex(center, rect, uv, color), Vertex(outline[i], rect, uv, color), Vertex(outline[i + 1], rect, uv, color));
    }

    private static Vector2 OnRect(Rect rect, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.Size * 0.5f;
        // Distance along the ray to the vertical sides. A ray almost parallel to them gets a huge
        // value, so the other axis decides and nothing divides by zero.
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return rect.Center + d * MathF.Min(tx, ty);
    }

    private static UiVertex Vertex(Vector2 p, Rect rect, Rect uv, Color color)
    {
        // The point's share of the rect becomes the same share of the region, so the pie shows the
        // art a full image would have there. A rect without width or height uses 0.
        var u = rect.Width > 0 ? (p.X - rect.XMin) / rect.Width : 0;
        var v = rect.Height > 0 ? (p.Y - rect.YMin) / rect.Height : 0;
        return new UiVertex(p, new Vector2(uv.XMin + u * uv.Width, uv.YMax - v * uv.Height), color);
    }

    // ---- layout input: the sprite's own size ----

    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    /// <summary>
    /// A sliced image prefers just its two borders, since its middle can shrink to nothing; other
    /// types prefer the sprite's full size.
    /// </summary>
    float ILayoutElement.PreferredWidth => Sprite is null ? 0 : Type == ImageType.Sliced ? Sprite.Border.Left + Sprite.Border.Right : Sprite.Size.X;
    float ILayoutElement.PreferredHeight => Sprite is null ? 0 : Type == ImageType.Sliced ? Sprite.Border.Bottom + Sprite.Border.Top : Sprite.Size.Y;
    /// <summary>
    /// Negative means no opinion, so the image makes no claim on left-over space.
    /// </summary>
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
}
