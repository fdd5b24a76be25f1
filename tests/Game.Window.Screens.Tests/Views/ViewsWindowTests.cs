/*
 * Renders a list view with a pop-up over it in a window and judges the result by sampling pixels
 * of the captured picture. The nested data source supplies section sizes and strings, the nested
 * cell and header types write those strings into labels, and BuildList wires all three into one
 * table view. The test fixes the order: framework and art first, then the two canvases, the list
 * and its reload, and only then the pop-up's registration and push.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;
using Color = Orbfall.Platform.Core.Color;

namespace Game.Tests.Views;

/// <summary>Opens a window (under Xvfb in CI), shows a list view with the new-feature pop-up over it and reads the PNG back.</summary>
public class ViewsWindowTests
{
    /// <summary>
    /// Feeds the list 3 rows and then 40. At 110 units a row the second section alone needs 4400
    /// units, far more than the 1200 of the frame. Cell and header data are strings, which the
    /// casts in the two OnDraw methods depend on.
    /// </summary>
    private sealed class Rows : XTableData
    {
        public override int GetSectionCountInTableView() => 2;
        public override int GetCellCountInSection(int section) => section == 0 ? 3 : 40;
        public override object? GetCellData(int section, int row) => section == 0 ? $"Chapter {row + 1}" : $"Wave {row + 1}";
        public override float GetHeightForCellInSection(int section, int row) => 110;
        public override float GetHeightForHeaderInSection(int section) => 70;
        public override float GetSeparateHeightForSection(int section) => 20;
        public override object? GetHeaderData(int section) => section == 0 ? "Chapters" : "Waves";
        public override int GetCellStyleInSection(int section) => 0;
        public override int GetHeaderStyleInSectoin(int section) => 0;
    }

    private sealed class RowCell : XTableCell
    {
        public Text? m_label;
        public override void OnDraw(int section, int row, object? cellData) => m_label!.Value = (string)cellData!;
    }

    private sealed class Head : XTableHead
    {
        public Text? m_label;
        public override void OnDraw(int section, object? cellData) => m_label!.Value = (string)cellData!;
    }

    private static Text Label(Orbfall.Platform.Scene.Node parent, float size, Color color)
    {
        var text = UiNode.Create<Text>("Label", parent, new Vector2(560, 70));
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Builds the frame, its scroll content and one template each for rows and headers, then hands
    /// them to the table view. The list has no rows until the caller reloads it.
    /// </summary>
    private static XTableView BuildList(Canvas canvas)
    {
        var frame = UiNode.Create<Image>("List", canvas.Node, new Vector2(680, 1200));
        frame.Color = Palette.BackgroundMid;
        frame.Node.AddComponent<Mask>();
        var scroll = frame.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = UiNode.Create("Content", frame.Node, Vector2.Zero);

        var row = UiNode.Create<Image>("RowTemplate", frame.Node, new Vector2(640, 100));
        row.Sprite = Sprites.Get(UiRecipes.Panel);
        row.Type = ImageType.Sliced;
        // Both templates are switched off so that they do not show up in the frame themselves.
        row.Node.SetActive(false);
        var cell = row.Node.AddComponent<RowCell>();
        cell.m_label = Label(row.Node, 36, Palette.Outline);
        var headBox = UiNode.Create("HeadTemplate", frame.Node, new Vector2(640, 70));
        headBox.Node.SetActive(false);
        var head = headBox.Node.AddComponent<Head>();
        head.m_label = Label(headBox.Node, 40, Palette.Gold);

        // The frame is off while the table view is added and filled, so the view first becomes
        // active with its cells, headers and data already assigned.
        frame.Node.SetActive(false);
        var list = frame.Node.AddComponent<XTableView>();
        list.m_cells = new XTableCell[] { cell };
        list.m_headViews = new XTableHead?[] { head };
        list.m_data = frame.Node.AddComponent<Rows>();
        frame.Node.SetActive(true);
        return list;
    }

    [SkippableFact]
    public void A_list_view_under_the_new_feature_pop_up_renders_to_a_png()
    {
        using var window = new TestWindow("orbfall-views");
        TestWindow.StartFramework(models: false);
        GameArt.RegisterAll();
        Engine.Graphics.BackgroundColor = Palette.BackgroundDeep;
        // The pop-up is registered below for the canvas named "Canvas Top", so that name must
        // match here, and its 10 against 0 places it over the list.
        var game = UiNode.CreateCanvas("Canvas Game", 0);
        UiNode.CreateCanvas("Canvas Top", 10);
        var list = BuildList(game);
        window.Step();
        list.ReloadData();

        // Template and canvas must both be known before the push, which looks the pop-up up by
        // name.
        XUnlockFeatureView.RegisterTemplate();
        XUIInfo.RegisterInfo(XUnlockFeatureView.TemplatePath, "Canvas Top");
        var bundle = XBundle.Create();
        // The feature names travel in the bundle under the view's own key, stored as a read-only
        // list of strings.
        bundle.SetValue<IReadOnlyList<string>>(XUnlockFeatureView.NewFeaturesKey, XGame.UnlockTable.UnlockFeatures(1, 15));
        XGameBase.UIManager!.Push(XUnlockFeatureView.ViewName, bundle);
        var view = XGameBase.UIManager.GetView<XUnlockFeatureView>(XUnlockFeatureView.ViewName);
        window.Step(12);
        using var bitmap = window.Capture("list-and-unlock-popup");
        // Reads the captured pixel at a point given in a rectangle's local coordinates, so the
        // samples below follow the layout instead of fixed screen positions.
        SKColor At(RectTransform rt, Vector2 local) => TestWindow.At(bitmap, rt, local);
        var confirm = view.Node.Find("Content/Confirm")!.GetComponent<RectTransform>()!;
        var panel = view.m_content!.GetComponent<RectTransform>()!;
        var listRect = list.Node.GetComponent<RectTransform>()!;
        TestWindow.Near(Palette.Primary, At(confirm, new Vector2(-120, -10)), 40);
        TestWindow.Near(Palette.Panel, At(panel, new Vector2(-280, -130)), 20);
        // the list shows through the backdrop, darkened: its rows are the panel colour at 40 %
        var dimmed = At(listRect, new Vector2(0, 520));
        // Bounded on both sides: an undimmed row would keep the panel's full red and break the
        // upper limit, while a backdrop hiding the list in near black would fall to 30 or less.
        Assert.True(dimmed.Red < Palette.Panel.ToBytes().r * 0.6 && dimmed.Red > 30, $"dimmed row: {dimmed}");
        // Low blue is what tells gold from white here: a white pixel passes the red and green
        // limits but not the one on blue.
        var gold = TestWindow.Ink(bitmap, view.m_title!.RectTransform.ScreenBounds(), c => c.Red > 200 && c.Green > 150 && c.Blue < 120);
        Assert.True(gold > 100, $"title ink: {gold}");
    }
}
