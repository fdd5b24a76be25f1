using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Base of everything a canvas draws: a colour, whether it takes pointer hits, the grey switch and
/// the choice to draw only outside its enclosing mask. Subclasses fill a mesh in their own space;
/// the canvas applies the transform, group alpha, press tint and clipping.
/// </summary>
public abstract class Graphic : Component, IAlphaTweenTarget, IColorTweenTarget
{
    private RectTransform? m_rect;
    internal Selectable? m_tintSource;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether pointer events can hit this graphic (it blocks what lies below even when transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws in greyscale (the disabled look of the same sprite).</summary>
    public bool Grey { get; set; }

    /// <summary>Draws only where the nearest enclosing mask is not (a hole in an overlay).</summary>
    public bool InvertMask { get; set; }

    /// <summary>
    /// Where 0 or more, the graphic's rect less this margin (local units) is wholly opaque whenever it
    /// is drawn unrotated at full alpha, so nothing drawn before it there needs drawing (a screen's
    /// panel over the battle); negative, as by default, it hides nothing.
    /// </summary>
    public float OpaqueInset { get; set; } = -1f;

    public RectTransform RectTransform => m_rect ??= Node.GetOrAddComponent<RectTransform>();

    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>Fills the mesh in local space; <paramref name="pixelsPerUnit"/> is how many window pixels a local unit covers.</summary>
    protected internal abstract void PopulateMesh(UiMesh mesh, float pixelsPerUnit);

    /// <summary>
    /// Whether the mesh built last time would come out the same now, the graphic noting what it is
    /// built from for the next ask; false (rebuilt every draw) unless a graphic can tell. A graphic is
    /// only kept by this when its own class also builds its mesh: a subclass whose build does more
    /// than the mesh is asked to build it every draw, unless it answers this too.
    /// </summary>
    protected internal virtual bool MeshUnchanged(float pixelsPerUnit) => false;

    private UiMesh? m_mesh;
    private bool m_meshBuilt;
    private bool? m_keepsMesh;
    private static readonly ConcurrentDictionary<Type, bool> s_keepsMesh = new();

    /// <summary>The graphic's mesh for this draw: the one built last time while what it is built from stands, else built again (into <paramref name="scratch"/> where the graphic keeps none).</summary>
    internal UiMesh Mesh(float pixelsPerUnit, UiMesh scratch)
    {
        m_keepsMesh ??= s_keepsMesh.GetOrAdd(GetType(), KeepsMesh);
        if (m_keepsMesh == false)
        {
            scratch.Clear();
            PopulateMesh(scratch, pixelsPerUnit);
            return scratch;
        }
        m_mesh ??= new UiMesh(capacity: 4);
        if (MeshUnchanged(pixelsPerUnit) && m_meshBuilt) return m_mesh;
        m_meshBuilt = false;
        m_mesh.Clear();
        PopulateMesh(m_mesh, pixelsPerUnit);
        m_meshBuilt = true;
        return m_mesh;
    }

    private static bool KeepsMesh(Type type)
    {
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var builds = type.GetMethod(nameof(PopulateMesh), any)?.DeclaringType;
        var tells = type.GetMethod(nameof(MeshUnchanged), any)?.DeclaringType;
        return tells is not null && tells != typeof(Graphic) && builds == tells;
    }

    // a clone builds its own mesh, never into the original's
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        (m_mesh, m_meshBuilt) = (null, false);
    }

    /// <summary>Whether a local point hits the graphic; the rect by default.</summary>
    public virtual bool Raycast(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Colour multiplier of the selectable (button, input field) that uses this graphic for its look.</summary>
    internal Color StateTint => m_tintSource is { IsAlive: true } s ? s.CurrentTint : Color.White;
}
