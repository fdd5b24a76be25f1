using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// Draws its sprite on a filled disc of <see cref="segments"/> wedges around its pivot, the radius
/// being the pivot's distance from the rectangle's left edge.
/// </summary>
public sealed class XUICircle : Graphic
{
    private const int FILL_PERCENT = 100;
    private int _segments = 36;

    public Sprite? Sprite { get; set; }

    public int segments
    {
        get => _segments;
        set => _segments = value;
    }

    protected override void PopulateMesh(UiMesh mesh, float pixelsPerUnit) => BuildDisc(mesh);

    /// <summary>
    /// segments + 1 wedges from the rim point at angle 0 all the way round; the first has no area and
    /// the last closes the disc. Texture coordinates map the rectangle onto the sprite.
    /// </summary>
    public void BuildDisc(UiMesh mesh)
    {
        mesh.Clear();
        mesh.Texture = Sprite?.Texture ?? Texture.White;
        var rect = RectTransform.Rect;
        var radius = MathF.Abs(RectTransform.Pivot.X * rect.Width);
        var wedges = _segments + 1;
        if (wedges <= 0) return;
        var region = Sprite?.Region ?? new Rect(1, 1, 2, 2);
        var color = Color;
        var fill = FILL_PERCENT / 100f;
        var previous = Vector2.Zero;
        for (var i = 0; i < wedges; i++)
        {
            var angle = _segments == 0 ? 0 : i * fill * 2 * MathF.PI / _segments;
            var rim = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
            mesh.AddQuad(Vertex(previous, rect, region, color), Vertex(rim, rect, region, color),
                Vertex(Vector2.Zero, rect, region, color), Vertex(Vector2.Zero, rect, region, color));
            previous = rim;
        }
    }

    private static UiVertex Vertex(Vector2 position, Rect rect, Rect region, Color color)
    {
        var u = rect.Width != 0 ? position.X / rect.Width + 0.5f : 0.5f;
        var v = rect.Height != 0 ? position.Y / rect.Height + 0.5f : 0.5f;
        // texture rows run down, local y up
        return new UiVertex(position, new Vector2(region.XMin + u * region.Width, region.YMax - v * region.Height), color);
    }
}
