using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>
/// The root of a UI tree. A root canvas covers the viewport, scaled so its reference resolution
/// (the 1080 x 1920 design) fits, and sits in the world in front of the camera: its transform maps canvas
/// units to world units, so interface and world positions are interchangeable. Canvases draw by
/// sorting layer (shared with world sprites, "UI" by default), then <see cref="SortOrder"/> (equal
/// orders in the order they were enabled); a nested canvas
/// with <see cref="OverrideSorting"/> draws in its own slot instead of inside its parent.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? m_rect;

    public int SortOrder { get; set; }

    /// <summary>The sorting layer's value (<see cref="SortingLayers"/>); world sprites on a higher layer draw over the canvas.</summary>
    public int SortingLayer { get; set; } = SortingLayers.UIValue;

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.ValueOf(value);
    }

    public bool OverrideSorting { get; set; }
    public Vector2 ReferenceResolution { get; set; } = Display.DesignSize;

    /// <summary>Window pixels per canvas unit.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    public RectTransform RectTransform => m_rect ??= Node.GetOrAddComponent<RectTransform>();
    public Vector2 Size => RectTransform.Size;

    public bool IsRoot => Node.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var n = Node.Parent; n is not null; n = n.Parent)
                if (n.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Whether this canvas starts a drawing layer of its own.</summary>
    internal bool IsLayer => IsRoot || OverrideSorting;

    protected internal override void OnEnable()
    {
        Engine.Ui.Add(this);
        Fit(Engine.Graphics.View);
    }

    protected internal override void OnDisable() => Engine.Ui.Remove(this);

    /// <summary>A window point in canvas units (origin at the canvas centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Transform.InverseTransformPoint(Engine.Graphics.View.ScreenToWorldPoint(screen));

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Engine.Graphics.View.WorldToScreenPoint(Transform.TransformPoint(canvasPoint));

    /// <summary>Places a root canvas over the viewport; nested canvases take their root's scale.</summary>
    internal void Fit(ScreenView view)
    {
        if (!IsRoot)
        {
            PixelsPerUnit = RootCanvas.PixelsPerUnit;
            return;
        }
        var vp = view.Viewport;
        var scale = MathF.Min(vp.Width / ReferenceResolution.X, vp.Height / ReferenceResolution.Y);
        var rect = RectTransform;
        rect.m_drivenByCanvas = true;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(vp.Width / scale, vp.Height / scale);
        var unitsPerCanvasUnit = view.ViewHeight / vp.Height * scale;
        var t = Transform;
        if (t.LocalRotation != 0) t.LocalRotation = 0;
        var wantScale = new Vector3(unitsPerCanvasUnit, unitsPerCanvasUnit, 1f);
        if (t.LocalScale != wantScale) t.LocalScale = wantScale;
        var center = view.CameraCenter;
        var p = t.Position;
        if (p.X != center.X || p.Y != center.Y) t.Position = new Vector3(center, p.Z);
        PixelsPerUnit = scale;
    }
}
