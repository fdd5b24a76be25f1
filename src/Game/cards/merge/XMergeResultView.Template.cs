/*
 * Builds the node tree of the merge result pop-up and wires it to the view: a ribbon title, the
 * new card over rays, two figures, two reward frames and the confirm button. The card, figures and
 * frames get their content when OnEnter reads the bundle, so the tree is built without any merge
 * data. The frames serve twice, since ShowMertials fills and places them and OnDetermine later
 * uses their positions as the starting points of the flying rewards.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

public sealed partial class XMergeResultView
{
    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>A veil with rays behind the new card, its highest level and attack, the handed-back amounts and the confirm button.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XMergeResultView>();
        var panel = XSceneKit.Panel(root, new Vector2(860, 1100), Vector2.Zero);
        view.m_content = panel.Node;
        var p = panel.Node;
        // Centred 10 below the top edge of the 1100 high panel, so the 130 high ribbon sticks out
        // 55 above it.
        var ribbon = XSceneKit.Picture(p, "Ribbon", RewardRecipes.Ribbon, new Vector2(600, 130), new Vector2(0, 540));
        ribbon.Type = ImageType.Sliced;
        var title = XSceneKit.LineLabel(ribbon.Node, "Title", new Vector2(560, 100), new Vector2(0, 6), 60, Color.White);
        title.Node.AddComponent<Outline>().Width = 5;
        XUITextI18N.Attach(title, "ui_merge_result_title");
        XTextFit.Attach(title);

        XSceneKit.Picture(p, "Rays", RewardRecipes.Rays, new Vector2(620, 620), new Vector2(0, 230)).Color = Color.White.WithAlpha(0.6f);
        view.m_card = XCardFaceTemplate.Build(p, "Card", new Vector2(270, 324), new Vector2(0, 230));
        // The two figures mirror each other at x -190 and 190; at 320 wide they leave 60 between
        // them.
        view.m_maxLevel = Stat(p, "MaxLevel", "ui_merge_max_level", -190, -10);
        view.m_attack = Stat(p, "Attack", "ui_card_info_attack", 190, -10);

        var back = XSceneKit.LineLabel(p, "BackTitle", new Vector2(780, 56), new Vector2(0, -130), 38, Palette.Darker(Palette.Panel, 0.55f));
        XUITextI18N.Attach(back, "ui_merge_handed_back");
        XTextFit.Attach(back);
        var holder = UiNode.Create("Materials", p, new Vector2(600, 160), new Vector2(0, -250)).Node;
        var materials = holder.AddComponent<XMergeMaterials>();
        // ShowMertials does nothing with fewer than two views, so both are needed even when one
        // amount is shown.
        materials.m_materials = new XRewardView[2];
        for (var i = 0; i < 2; i++)
        {
            // The zero position is provisional: ShowMertials puts two frames at -112 and 112,
            // which leaves 24 between them, or a single one at 0.
            var frame = XSceneKit.Picture(holder, "Reward" + i, TaskRecipes.RewardFrame, new Vector2(200, 140), Vector2.Zero);
            frame.Type = ImageType.Sliced;
            var reward = frame.Node.AddComponent<XRewardView>();
            reward.m_icon = XSceneKit.Picture(frame.Node, "Icon", "UI/Res/magic_coin", new Vector2(90, 90), new Vector2(0, 14));
            reward.m_reward = XSceneKit.LineLabel(frame.Node, "Amount", new Vector2(190, 50), new Vector2(0, -48), 36, Color.White);
            reward.m_reward.Node.AddComponent<Outline>().Width = 3;
            XTextFit.Attach(reward.m_reward);
            frame.Node.SetActive(false);
            // The order matters: view i shows the i-th amount above 0, and OnDetermine takes its
            // starting points by the same index.
            materials.m_materials[i] = reward;
        }
        view.m_material = materials;

        var (ok, okLabel) = XSceneKit.Button("Confirm", p, UiRecipes.ButtonPrimary, new Vector2(380, 140), new Vector2(0, -450));
        XUITextI18N.Attach(okLabel, XPlaceholderView.CloseKey);
        // OnDetermine both pays and closes; the back key calls it too, and m_paid stops a second
        // payment.
        ok.Clicked += view.OnDetermine;
        return root;
    }

    /// <summary>
    /// Builds a caption with its value below and returns only the value, which OnEnter fills; the
    /// caption takes its text from its key. For y -10 the caption sits at 20 and the value at -36.
    /// </summary>
    private static Text Stat(Node parent, string name, string captionKey, float x, float y)
    {
        var caption = XSceneKit.LineLabel(parent, name + "Caption", new Vector2(320, 46), new Vector2(x, y + 30), 34, Palette.Darker(Palette.Panel, 0.55f));
        XUITextI18N.Attach(caption, captionKey);
        XTextFit.Attach(caption);
        var value = XSceneKit.LineLabel(parent, name, new Vector2(320, 64), new Vector2(x, y - 26), 50, Palette.Outline);
        XTextFit.Attach(value);
        return value;
    }
}
