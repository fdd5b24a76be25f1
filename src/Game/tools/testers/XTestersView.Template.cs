using System.Numerics;
using Orbfall.Battle;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Tools;

public sealed partial class XTestersView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const string TitleKey = "ui_testers_title";
    public const int Columns = 3;

    private static readonly Vector2 PanelSize = new(1010, 1800);
    private static readonly Vector2 ButtonSize = new(304, 106);
    private const float ColumnStep = 318f, RowStep = 122f, FirstRowY = 650f;

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>Where button <paramref name="index"/> stands: three to a row, read left to right from the top.</summary>
    public static Vector2 ButtonPlace(int index) =>
        new((index % Columns - 1) * ColumnStep, FirstRowY - index / Columns * RowStep);

    /// <summary>The debug screen's panel with every test button in rows of three, each labelled with the flow it runs.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var (root, panel) = XSettingsKit.PopUp(ViewName, PanelSize, TitleKey);
        var view = root.AddComponent<XTestersView>();
        XSettingsKit.CloseButton(panel, view.OnClose);

        var tools = new Node("Tools");
        tools.SetParent(root);
        view.m_tools = tools;
        foreach (var type in Entries.Select(e => e.ToolType).OfType<Type>().Distinct())
            tools.AddComponent(type);
        // the ad-sound test runs when its component starts, which a press asks for; this one only sends the two events
        tools.GetComponent<XTestAdsSound>()!.Enabled = false;
        SetUp(tools);

        for (var i = 0; i < Entries.Count; i++)
        {
            var sprite = Entries[i].ToolType is null ? UiRecipes.ButtonNeutral : UiRecipes.ButtonPrimary;
            var button = XSettingsKit.TextButton("Test" + i, panel.Node, sprite, Entries[i].LabelKey, ButtonSize, ButtonPlace(i), 32);
            var label = button.Node.GetComponentsInChildren<Text>()[0];
            label.Wrap = true;
            // a margin inside the pill, so a long label shrinks before it touches the rim
            label.RectTransform.OffsetMin = new Vector2(20, 8);
            label.RectTransform.OffsetMax = new Vector2(-20, -8);
            XTextFit.Attach(label);
            var press = button.Node.AddComponent<XTestersButton>();
            (press.m_view, press.m_index) = (view, i);
            button.Clicked += press.OnClick;
        }
        return root;
    }

    /// <summary>The values a tester most often wants on the buttons that need some.</summary>
    private static void SetUp(Node tools)
    {
        if (tools.GetComponent<XTestDropReward>() is { } drop) drop.m_gold = 10;
        if (tools.GetComponent<XTestGeneralReward>() is { } reward)
        {
            (reward.m_gold, reward.m_magic, reward.m_blueDiamond, reward.m_redDiamond, reward.m_mat) = (1000, 50, 20, 5, 3);
            reward.m_repeat = 3;
        }
        if (tools.GetComponent<XTestOfflineReward>() is { } offline)
        {
            (offline.m_offlineWave, offline.m_offline) = (12, 2 * 3600);
            (offline.m_gold, offline.m_redDiamond, offline.m_blueDiamond, offline.m_magicCoin, offline.m_mat) = (5000, 2, 10, 80, 4);
        }
        if (tools.GetComponent<XTestPushView>() is { } push) push.m_viewName = XLoginStampPanel.ViewName;
        if (tools.GetComponent<XTestWinReward>() is { } win) win.m_isQuick5 = true;
        if (tools.GetComponent<XTestWinWave>() is { } wave) wave.m_type = EMonsterType.Boss;
        if (tools.GetComponent<XTestDankamu>() is { } comments) comments.Content = "Testing, testing!";
    }
}
