/*
 * Compares the mesh a graphic hands out through Mesh with one built directly by PopulateMesh, and
 * counts builds to see when a kept mesh is used. Scene gives an image and a text under one holder,
 * and Changes lists edits that must each lead to a new build. Meshes are copied with Corners
 * before they are compared, because one scratch mesh is passed to all the Mesh calls of a test.
 * The scale stays at PixelsPerUnit throughout, so a change of scale is never the reason for a
 * rebuild.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

/// <summary>A graphic's mesh is built again only when something it is built from changed, and then it is the mesh a fresh build gives.</summary>
public class MeshReuseTests : UiTestBase
{
    private const float PixelsPerUnit = 0.5f;

    private static readonly Sprite s_sliced = Sprite.FromTexture(
        new Texture("sliced", 128, 104, new byte[128 * 104 * 4]), border: new SpriteBorder(40, 48, 40, 40));
    /// <summary>
    /// Has another size and no border, so swapping it in changes the geometry as well as the uvs.
    /// </summary>
    private static readonly Sprite s_other = Sprite.FromTexture(new Texture("other", 64, 32, new byte[64 * 32 * 4]));

    /// <summary>An image and a text, each under a holder whose size drives theirs.</summary>
    private static (Image image, Text text) Scene()
    {
        var holder = UiNode.Create("Holder", NewCanvas().Node, new Vector2(400, 300));
        var image = UiNode.Create<Image>("Image", holder.Node, Vector2.Zero);
        image.RectTransform.Stretch(10);
        (image.Sprite, image.Type) = (s_sliced, ImageType.Sliced);
        var text = UiNode.Create<Text>("Text", holder.Node, Vector2.Zero);
        text.RectTransform.Stretch(20);
        (text.Value, text.FontSize) = ("Summon ten advisers", 40);
        return (image, text);
    }

    /// <summary>
    /// Each entry names one edit for the failure message and applies it to one of the two graphics
    /// or to their holder. A new property that affects the drawn mesh belongs here too, or a stale
    /// mesh after changing it would go unnoticed.
    /// </summary>
    public static TheoryData<string, Action<Image, Text>> Changes => new()
    {
        { "image colour", (i, _) => i.Color = new Color(1, 0.5f, 0.25f, 0.8f) },
        { "image sprite", (i, _) => i.Sprite = s_other },
        { "image type", (i, _) => i.Type = ImageType.Simple },
        { "image fill", (i, _) => (i.Type, i.FillMethod, i.FillAmount) = (ImageType.Filled, FillMethod.Horizontal, 0.3f) },
        { "image centre", (i, _) => i.FillCenter = false },
        { "image pivot", (i, _) => i.RectTransform.Pivot = new Vector2(0, 1) },
        { "holder size", (i, _) => i.RectTransform.ParentRectTransform!.SizeDelta = new Vector2(250, 500) },
        { "text value", (_, t) => t.Value = "Summon one adviser" },
        { "text chars", (_, t) => t.SetChars("Summon one adviser") },
        { "text colour", (_, t) => t.Color = new Color(0.2f, 0.4f, 1f, 1f) },
        { "text size", (_, t) => t.FontSize = 30 },
        { "text outline", (_, t) => t.Node.AddComponent<Outline>() },
        { "text bold", (_, t) => t.Bold = true },
        { "text box", (_, t) => t.RectTransform.ParentRectTransform!.SizeDelta = new Vector2(200, 300) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_builds_the_mesh_again_as_a_fresh_build_has_it(string what, Action<Image, Text> change)
    {
        var (image, text) = Scene();
        var scratch = new UiMesh();
        // The first Mesh calls give both graphics something to keep. Without them the later calls
        // would be first builds and could not be stale.
        var before = (Corners(image.Mesh(PixelsPerUnit, scratch)), Corners(text.Mesh(PixelsPerUnit, scratch)));
        change(image, text);
        // No frame is stepped after the change, so even a resized holder must be noticed by the
        // Mesh call itself.
        var after = (Corners(image.Mesh(PixelsPerUnit, scratch)), Corners(text.Mesh(PixelsPerUnit, scratch)));
        Assert.Equal(Fresh(image), after.Item1);
        Assert.Equal(Fresh(text), after.Item2);
        // Guards the test data. An edit that alters nothing drawn would pass the two checks above
        // even with a stale mesh. One differing graphic is enough, since most edits touch only
        // one.
        Assert.False(before.Item1.SequenceEqual(after.Item1) && before.Item2.SequenceEqual(after.Item2), $"{what} changed nothing drawn");
    }

    [Fact]
    public void An_unchanged_graphic_is_not_built_again_and_one_whose_build_does_more_is_built_every_draw()
    {
        var canvas = NewCanvas().Node;
        var kept = UiNode.Create<CountingImage>("Kept", canvas, new Vector2(100, 100));
        var rebuilt = UiNode.Create<LoggingImage>("Logged", canvas, new Vector2(100, 100));
        var scratch = new UiMesh();
        for (var draw = 0; draw < 3; draw++)
        {
            kept.Mesh(PixelsPerUnit, scratch);
            rebuilt.Mesh(PixelsPerUnit, scratch);
        }
        // Three draws cost the first image one build and the second three. The two differ only in
        // whether they override MeshUnchanged beside PopulateMesh.
        Assert.Equal(1, kept.Builds);
        Assert.Equal(3, rebuilt.Builds);
        // One changed property costs one build, and the second draw after it uses the kept mesh
        // again: 2 in total, not 3.
        kept.FillAmount = 0.5f;
        kept.Mesh(PixelsPerUnit, scratch);
        kept.Mesh(PixelsPerUnit, scratch);
        Assert.Equal(2, kept.Builds);
    }

    [Fact]
    public void The_same_characters_again_keep_a_texts_mesh_however_they_are_set()
    {
        var (_, text) = Scene();
        var scratch = new UiMesh();
        text.Mesh(PixelsPerUnit, scratch);
        // from a buffer of their own, as chars again, as an equal string of another instance
        text.SetChars("Summon ten advisers".ToCharArray());
        Assert.True(text.MeshUnchanged(PixelsPerUnit));
        text.SetChars("Summon ten advisers");
        Assert.True(text.MeshUnchanged(PixelsPerUnit));
        text.Value = new string("Summon ten advisers".AsSpan());
        Assert.True(text.MeshUnchanged(PixelsPerUnit));
        text.SetChars("Summon ten adviser");
        // The check also notes the state it has seen. The first call reports the missing letter,
        // and the second answers true although Mesh was not called in between, so an extra call
        // here would hide a change.
        Assert.False(text.MeshUnchanged(PixelsPerUnit));
        Assert.True(text.MeshUnchanged(PixelsPerUnit));
    }

    [Fact]
    public void A_kept_mesh_still_takes_its_sprite_for_the_draw_so_pixels_let_go_of_are_asked_for_again()
    {
        // Counts calls of the sprite's callback. Two draws ask once, because the sprite has what
        // it needs after the first.
        var asked = 0;
        var texture = new Texture("asked", 32, 32, new byte[32 * 32 * 4]);
        var sprite = new Sprite("asked", texture, new Rect(0, 0, 32, 32), new Vector2(0.5f), default, 100f, false, _ => asked++);
        var image = Box("Image", NewCanvas().Node);
        image.Sprite = sprite;
        var scratch = new UiMesh();
        image.Mesh(PixelsPerUnit, scratch);
        image.Mesh(PixelsPerUnit, scratch);
        Assert.Equal(1, asked);
        sprite.Forget(); // the window freed the page
        // Nothing about the image has changed, so its mesh can be kept, yet the draw must still go
        // to the sprite and notice that its pixels are gone.
        image.Mesh(PixelsPerUnit, scratch);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_clone_builds_its_own_mesh_and_leaves_the_original_as_it_was()
    {
        var (image, _) = Scene();
        var scratch = new UiMesh();
        // A copy taken before cloning. The image has a built mesh by now, so state shared with the
        // clone would show up in one of the two comparisons below.
        var original = Corners(image.Mesh(PixelsPerUnit, scratch));
        var clone = Orbfall.Platform.Scene.Cloner.Clone(image.Node, image.Node.Parent).GetComponent<Image>()!;
        clone.Color = new Color(0, 1, 0, 1);
        Assert.Equal(Fresh(clone), Corners(clone.Mesh(PixelsPerUnit, scratch)));
        Assert.Equal(original, Corners(image.Mesh(PixelsPerUnit, scratch)));
    }

    /// <summary>
    /// Copies the vertices out, so the list stays as it was when the mesh is filled again. xUnit
    /// compares such lists element by element.
    /// </summary>
    private static List<UiVertex> Corners(UiMesh mesh) => mesh.Vertices.ToArray().ToList();

    /// <summary>
    /// Goes past the reuse check by calling PopulateMesh on a new mesh, which makes it the
    /// reference for what Mesh should return. It has to use the same scale as the Mesh calls.
    /// </summary>
    private static List<UiVertex> Fresh(Graphic graphic)
    {
        var mesh = new UiMesh();
        graphic.PopulateMesh(mesh, PixelsPerUnit);
        return Corners(mesh);
    }

    private sealed class CountingImage : Image
    {
        public int Builds { get; private set; }

        protected internal override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
        {
            Builds++;
            base.PopulateMesh(mesh, pixelsPerUnit);
        }

        /// <summary>
        /// Looks redundant but is needed: an image that overrides PopulateMesh alone is built on
        /// each draw, as LoggingImage shows. Without this line the count would be 3 where the test
        /// expects 1.
        /// </summary>
        protected internal override bool MeshUnchanged(float pixelsPerUnit) => base.MeshUnchanged(pixelsPerUnit);
    }

    /// <summary>A build with a side effect of its own each draw (as an image noting the look it was drawn with).</summary>
    private sealed class LoggingImage : Image
    {
        public int Builds { get; private set; }

        protected internal override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
        {
            Builds++;
            base.PopulateMesh(mesh, pixelsPerUnit);
        }
    }
}
