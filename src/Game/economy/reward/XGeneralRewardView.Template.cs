using System.Numerics;
using Orbfall.Cards;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

public sealed partial class XGeneralRewardView
{
    public const int WidgetCount = 10;
    public const string TitleKey = "ui_general_reward_title";
    public const string TapKey = "ui_general_reward_tap";
    public const string CardsTitleKey = "ui_general_reward_cards_title";

    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>A dimmed screen that takes the tap, a burst of rays, the ribbon title, ten reward widgets, ten card faces and the invitation to tap.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.Veil(ViewName);
        // darker than other pop-ups: the rays must not fight with the screen below
        root.GetComponent<Image>()!.Color = Color.Black.WithAlpha(0.78f);
        var view = root.AddComponent<XGeneralRewardView>();
        view.m_screenClick = root.AddComponent<Button>();
        view.m_screenClick.PressedScale = 1f;
        // the dim is the tap's target graphic: it keeps its shade while the tap waits for the rewards to show
        view.m_screenClick.PressedTint = view.m_screenClick.DisabledTint = Color.White;
        view.m_screenClick.Clicked += view.OnScreenClick;

        var content = UiNode.Create("Content", root, new Vector2(1000, 900), new Vector2(0, 80)).Node;
        view.m_content = content;
        var rays = XSceneKit.Picture(content, "Rays", RewardRecipes.Rays, new Vector2(900, 900), Vector2.Zero);
        rays.Color = Color.White.WithAlpha(0.7f);
        var ribbon = XSceneKit.Picture(content, "Ribbon", RewardRecipes.Ribbon, new Vector2(620, 140), new Vector2(0, 330));
        ribbon.Type = ImageType.Sliced;
        var title = XSceneKit.LineLabel(ribbon.Node, "Title", new Vector2(580, 110), new Vector2(0, 8), 70, Color.White);
        title.Node.AddComponent<Outline>().Width = 5;
        view.m_title = XUITextI18N.Attach(title, TitleKey);

        view.m_reward = UiNode.Create("Rewards", content, new Vector2(900, 500), Vector2.Zero).Node;
        view.m_rewards = new XRewardView[WidgetCount];
        for (var i = 0; i < WidgetCount; i++) view.m_rewards[i] = Widget(view.m_reward, i);

        // the cards stand a little lower than the rewards: two rows of faces under the ribbon
        view.m_card = UiNode.Create("Cards", content, new Vector2(1000, 760), new Vector2(0, -80)).Node;
        view.m_card.SetActive(false);
        view.m_cards = new XGetCardRewardView[WidgetCount];
        for (var i = 0; i < WidgetCount; i++) view.m_cards[i] = XGetCardRewardView.Build(view.m_card, "Card" + i);

        var message = XSceneKit.LineLabel(root, "Message", new Vector2(900, 80), new Vector2(0, -520), 44, Color.White);
        message.Node.AddComponent<Outline>().Width = 4;
        XUITextI18N.Attach(message, TapKey);
        view.m_message = message.Node;
        return root;
    }

    /// <summary>A currency icon in a dark frame with its amount under it.</summary>
    private static XRewardView Widget(Node parent, int index)
    {
        var frame = XSceneKit.Picture(parent, "Reward" + index, TaskRecipes.RewardFrame, new Vector2(160, 160), Vector2.Zero);
        frame.Type = ImageType.Sliced;
        frame.Node.SetActive(false);
        var widget = frame.Node.AddComponent<XRewardView>();
        widget.m_icon = XSceneKit.Picture(frame.Node, "Icon", "UI/Res/gold", new Vector2(120, 120), new Vector2(0, 6));
        widget.m_reward = XSceneKit.LineLabel(frame.Node, "Amount", new Vector2(176, 64), new Vector2(0, -106), 48, Color.White);
        widget.m_reward.Node.AddComponent<Outline>().Width = 4;
        return widget;
    }
}
