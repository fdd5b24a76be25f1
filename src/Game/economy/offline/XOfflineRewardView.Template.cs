/*
 * Builds the offline earnings popup as a node tree in code and wires it to the view.
 * RegisterTemplate hands the builder to the template registry; the builder attaches the view
 * component to the root, stores the texts and buttons in its fields and subscribes its click
 * handlers. The amount and value texts are created without content of their own: OnEnter fills
 * them from the bundle each time the popup opens. Small helpers keep the captions, values and
 * currency columns uniform.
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

namespace Orbfall.Economy;

public sealed partial class XOfflineRewardView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const string TitleKey = "ui_screen_offlinerewardview";

    /// <summary>
    /// Registers the method itself rather than a finished tree, so nothing is built by this call.
    /// </summary>
    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A cream panel under a ribbon: the time away and the waves won, the five amounts in a row, and the take, double and take-doubled buttons.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XOfflineRewardView>();
        var content = UiNode.Create("Content", root, new Vector2(940, 1000), new Vector2(0, 40)).Node;
        view.m_content = content;
        XSceneKit.Panel(content, new Vector2(920, 900), new Vector2(0, -40));

        XEconomyWidgets.RibbonTitle(content, TitleKey, new Vector2(0, 410));

        var (close, closeLabel) = XSceneKit.Button("Close", content, UiRecipes.ButtonSecondary, new Vector2(100, 100), new Vector2(400, 360));
        closeLabel.Value = "X";
        close.Clicked += view.OnClose;

        Caption(content, "ui_offline_away", new Vector2(0, 290));
        view.m_time = Value(content, "Time", new Vector2(0, 225), 60, Palette.Neutral);
        Caption(content, "ui_offline_waves", new Vector2(0, 150));
        view.m_story = Value(content, "Waves", new Vector2(0, 85), 60, Palette.Secondary);

        var rewards = XSceneKit.Picture(content, "Rewards", TaskRecipes.RewardFrame, new Vector2(860, 230), new Vector2(0, -75));
        rewards.Type = ImageType.Sliced;
        // Columns sit 166 apart and are 160 wide, which leaves gaps of 6; the outer edges reach
        // 332 + 80 = 412, inside the frame's half width of 430.
        view.m_goldReward = Amount(rewards.Node, XResKeys.Gold, -332);
        view.m_magicReward = Amount(rewards.Node, XResKeys.MagicCoin, -166);
        view.m_redDiamondReward = Amount(rewards.Node, XResKeys.RedDiamond, 0);
        view.m_blueDiamondReward = Amount(rewards.Node, XResKeys.Diamond, 166);
        view.m_materialReward = Amount(rewards.Node, XResKeys.Material, 332);

        var (receive, receiveLabel) = XSceneKit.Button("Receive", content, UiRecipes.ButtonPrimary, new Vector2(380, 140), new Vector2(-205, -310));
        XUITextI18N.Attach(receiveLabel, "ui_offline_receive");
        XTextFit.Attach(receiveLabel);
        receive.Clicked += view.OnReceive;
        view.m_receiveButton = receive.Node;

        var (video, videoLabel) = XSceneKit.Button("Double", content, UiRecipes.ButtonNeutral, new Vector2(380, 140), new Vector2(205, -310));
        // The label starts 110 in from the left, leaving that side of the button to the video
        // icon.
        videoLabel.RectTransform.OffsetMin = new Vector2(110, 12);
        videoLabel.RectTransform.OffsetMax = new Vector2(-20, 0);
        XUITextI18N.Attach(videoLabel, "ui_offline_double");
        XTextFit.Attach(videoLabel);
        var mark = XSceneKit.Picture(video.Node, "Mark", HudArtPaths.TimeOverAdIcon, new Vector2(88, 88), new Vector2(-120, 6));
        video.Clicked += view.OnAdsReward;
        // The view's Update drives this component, switching it between idle and requesting as a
        // video is loaded or not, until the earnings are doubled.
        view.m_adsButon = XAdsButton.Attach(video, mark);
        view.m_adReceiveButton = video.Node;

        // Shares the height of the other two buttons and spans -280 to 280, across both of them,
        // so it must not show together with them; OnAdsReward swaps them once the video is
        // watched.
        var (doubled, doubledLabel) = XSceneKit.Button("ReceiveDouble", content, UiRecipes.ButtonPrimary, new Vector2(560, 140), new Vector2(0, -310));
        XUITextI18N.Attach(doubledLabel, "ui_offline_receive_double");
        XTextFit.Attach(doubledLabel);
        doubled.Clicked += view.OnDoubleReceive;
        view.m_doubleReceiveButton = doubled.Node;
        doubled.Node.SetActive(false);
        return root;
    }

    private static void Caption(Node parent, string key, Vector2 position)
    {
        // No reference is kept: the text comes from its key alone and the view never writes to it.
        var text = XSceneKit.LineLabel(parent, "Caption", new Vector2(820, 56), position, 40, Palette.Outline);
        XUITextI18N.Attach(text, key);
        XTextFit.Attach(text);
    }

    private static Text Value(Node parent, string name, Vector2 position, float size, Color color)
    {
        var text = XSceneKit.LineLabel(parent, name, new Vector2(820, 80), position, size, color);
        text.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(text);
        return text;
    }

    /// <summary>A currency's icon with its amount under it; the text is also where its share leaves from.</summary>
    private static Text Amount(Node parent, string key, float x)
    {
        var holder = UiNode.Create("Reward" + key, parent, new Vector2(160, 210), new Vector2(x, 0)).Node;
        // The view fades this group to 0.45 when the amount pays nothing, reaching it as the
        // text's parent, so icon and number must both stay direct children of the holder.
        holder.AddComponent<Group>();
        XSceneKit.Picture(holder, "Icon", "UI/Res/" + IconName(key), new Vector2(110, 110), new Vector2(0, 30));
        var amount = XSceneKit.LineLabel(holder, "Amount", new Vector2(160, 60), new Vector2(0, -60), 42, Color.White);
        amount.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(amount);
        return amount;
    }

    /// <summary>
    /// An unlisted key falls through to the material icon, matching the fallback in AmountText.
    /// </summary>
    private static string IconName(string key) => key switch
    {
        XResKeys.Gold => "gold",
        XResKeys.Diamond => "diamond",
        XResKeys.RedDiamond => "red_diamond",
        XResKeys.MagicCoin => "magic_coin",
        _ => "material",
    };
}
