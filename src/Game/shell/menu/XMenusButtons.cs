using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The bar of six feature buttons at the bottom of the battle and the settings button. A button
/// opens its feature screen on the game canvas, or closes it when it is open; a feature not yet
/// reached shows its lock tip instead. Only the button of the open screen looks selected.
/// </summary>
public sealed class XMenusButtons : XView
{
    public const string MenuViewName = XViewCatalog.MenuView;
    public const float BarHeight = 185f;
    public const float StripHeight = 37f;
    public const float NotchBarHeight = 275f;
    public const float NotchStripHeight = 55f;

    /// <summary>The six entries by index: unlock key (table "unlocks") and view.</summary>
    public static readonly (string Key, string View)[] Entries =
    [
        ("skill", XViewCatalog.SkillTableView), ("card", XViewCatalog.AdviserView), ("talnent", XViewCatalog.TalentView),
        ("task", XViewCatalog.TaskView), ("summon", XViewCatalog.GetCardView), ("shop", XViewCatalog.ShopView),
    ];

    public XMenuButton[] m_buttons = Array.Empty<XMenuButton>();
    public RectTransform? m_backTransform;
    public RectTransform? m_transform;

    public static int IndexOfView(string viewName) => Array.FindIndex(Entries, e => e.View == viewName);

    /// <summary>The language key of an entry's name: the unlock row's name.</summary>
    public static string TitleKeyOf(int index) =>
        index >= 0 && index < Entries.Length ? "unlock_" + Entries[index].Key + "_name" : string.Empty;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XShellEvents.CloseMenu, OnCloseMenu);
        XGameBase.RegisterEvent(XShellEvents.OpenMenu, OnOpenMenu);
        var notch = XGame.ConfigModel.IsBangsDevice;
        SetHeight(m_backTransform, notch ? NotchBarHeight : BarHeight);
        SetHeight(m_transform, notch ? NotchStripHeight : StripHeight);
        Orbfall.Platform.Engine.Timers.Every(LockCheckSeconds, _ => ShowLocks(), firstDelay: 0f, unscaled: true, target: this);
    }

    public const float LockCheckSeconds = 0.5f;

    /// <summary>Each button greys with a lock while its feature is not reached at the current wave.</summary>
    public void ShowLocks()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.WaveModel.WaveId;
        for (var i = 0; i < m_buttons.Length && i < Entries.Length; i++)
            m_buttons[i]?.ShowLocked(!XGame.UnlockTable.IsUnlock(Entries[i].Key, chapter, wave));
    }

    private static void SetHeight(RectTransform? rect, float height)
    {
        if (rect is not null) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    public void OnButtonClick(int index)
    {
        if (index < 0 || index >= Entries.Length)
        {
            XLog.Error("menu button {0} is not one of the six", index);
            return;
        }
        var (key, viewName) = Entries[index];
        var ui = XGameBase.UIManager!;
        var top = ui.GetTopView();
        if (!IsUnlock(key)) return;
        if (ui.IsOpen(viewName))
        {
            ui.Pop();
            XFrameworkEvents.SendPlayEffect("button_off");
            Button(index)?.OnCancel();
            XUIStat.CloseView(viewName);
        }
        else
        {
            // over the bare battle the screen slides up; over another screen it takes that one's place
            var slideIn = top.Length == 0;
            if (!slideIn) PopToGame();
            ui.Push(viewName, XMenuPushPopView.Opening(slideIn));
            XFrameworkEvents.SendPlayEffect("button_on");
            Button(index)?.OnSelect();
            XUIStat.OpenView(viewName);
        }
        RefreshButtons(index);
    }

    /// <summary>Opens or closes the settings menu.</summary>
    public void OnMenus()
    {
        var ui = XGameBase.UIManager!;
        if (ui.IsOpen(MenuViewName))
        {
            ui.Pop();
            XFrameworkEvents.SendPlayEffect("button_off");
            XUIStat.CloseView(MenuViewName);
        }
        else
        {
            ui.Push(MenuViewName);
            XFrameworkEvents.SendPlayEffect("button_on");
            XUIStat.OpenView(MenuViewName);
        }
    }

    /// <summary>Whether the feature is open at the current chapter and wave; if not, its lock tip shows in the toast.</summary>
    public bool IsUnlock(string key)
    {
        if (XGame.UnlockTable.IsUnlock(key, XGame.GameModel.Chapter, XGame.WaveModel.WaveId)) return true;
        XShellEvents.SendShowMessageText(XGame.UnlockTable.GetLockTipMessage(key));
        return false;
    }

    /// <summary>Pops every open view, logging each close.</summary>
    public void PopToGame()
    {
        var ui = XGameBase.UIManager!;
        for (var top = ui.GetTopView(); top.Length > 0; top = ui.GetTopView())
        {
            XUIStat.CloseView(top);
            ui.Pop();
        }
    }

    /// <summary>Deselects every button but the one at <paramref name="index"/>.</summary>
    public void RefreshButtons(int index)
    {
        for (var i = 0; i < m_buttons.Length; i++)
            if (i != index && m_buttons[i] is { } button) button.OnCancel();
    }

    private void OnCloseMenu(XEventParams args)
    {
        var index = XShellEvents.ReadCloseMenu(args);
        if (index < 0 || index >= Entries.Length) return;
        XUIStat.CloseView(Entries[index].View);
        Button(index)?.OnCancel();
    }

    private void OnOpenMenu(XEventParams args)
    {
        var index = XShellEvents.ReadOpenMenu(args);
        if (index < 0 || index >= Entries.Length || XGameBase.UIManager!.IsOpen(Entries[index].View)) return;
        OnButtonClick(index);
    }

    private XMenuButton? Button(int index) => index < m_buttons.Length ? m_buttons[index] : null;
}
