using Orbfall.Platform.Ui;
using Orbfall.Platform.World;

namespace Orbfall.Platform.Rendering;

/// <summary>
/// The world's drawables and the canvases in one order: by sorting layer, then by order in the
/// layer (a drawable's sorting order, a canvas's sort order), a drawable before a canvas on a tie.
/// Each canvas draws its whole tree at its place, so a sprite on a higher layer covers the
/// interface and a canvas on a higher layer covers the sprites below it.
/// </summary>
public sealed class SortedDrawPass : IDrawPass
{
    private readonly WorldDrawList m_world;
    private readonly UiSystem m_ui;

    public SortedDrawPass(WorldDrawList world, UiSystem ui)
    {
        m_world = world;
        m_ui = ui;
    }

    public void Emit(DrawList list, ScreenView view)
    {
        m_ui.Refresh();
        var sprites = m_world.Sorted;
        var layers = m_ui.Layers;
        var worldToScreen = view.WorldToScreen;
        int w = 0, c = 0;
        while (w < sprites.Count || c < layers.Count)
        {
            var takeWorld = c >= layers.Count
                || (w < sprites.Count && Compare(sprites[w], layers[c]) <= 0);
            list.Clip = list.Viewport;
            if (takeWorld) WorldDrawList.EmitOne(sprites[w++], list, worldToScreen);
            else m_ui.EmitLayer(c++, list, view);
            list.End();
        }
    }

    private static int Compare(WorldDrawable d, Canvas canvas)
    {
        var byLayer = d.SortingLayer.CompareTo(canvas.SortingLayer);
        return byLayer != 0 ? byLayer : d.SortingOrder.CompareTo(canvas.SortOrder);
    }
}
