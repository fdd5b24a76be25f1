using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The skills menu, first screen of the bottom bar: the ball attack, the owned skills and, while a
/// slot is free, the draw, each with one gold button. The battle keeps running under it.
/// </summary>
public sealed partial class XSkillTableView : XMenuPushPopView
{
    public const string ViewName = XViewCatalog.SkillTableView;
    public const string AtkKey = "Atk";
    public const string SiphonKey = "Siphon";
    public const float RowHeight = 225f;

    public XTableView? m_tableView;
    private object? m_scaleId;

    public override void InitUI()
    {
        base.InitUI();
        XGameBase.RegisterEvent(XBattleEvents.ReloadSkillTable, OnReload);
        // an open sheet's rows are re-texted when the language switches under it
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, OnReload);
    }

    private void OnReload(XEventParams args)
    {
        if (Node.ActiveInHierarchy) m_tableView?.ReloadView();
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_scaleId ??= new object();
        Engine.Tweens.Kill(m_scaleId);
        Transform.LocalScale = new Vector3(0.92f, 0.98f, 1);
        Transform.ScaleTo(Vector3.One, 1 / 60f).SetEase(Ease.Linear).SetUnscaled().SetId(m_scaleId);
        m_tableView?.ReloadData();
    }

    public override void PopView()
    {
        base.PopView();
        XShellEvents.SendCloseMenu(0);
    }

}

/// <summary>The menu's rows: the attack, one per owned skill, and the draw while a slot is free.</summary>
public sealed class XSkillTableData : XTableData
{
    private static bool HasFreeSlot => XGame.SkillModel.SkillCount < XGame.GlobalsTable.SkillMaxCount;

    public override int GetSectionCountInTableView() => HasFreeSlot ? 3 : 2;

    public override int GetCellCountInSection(int section) => section switch
    {
        0 => 1,
        1 => XGame.SkillModel.SkillCount,
        _ => 1,
    };

    public override object? GetCellData(int section, int row) => section switch
    {
        0 => XSkillTableView.AtkKey,
        1 => XGame.SkillModel.GetSkillKey(row),
        _ => XSkillTableView.SiphonKey,
    };

    public override float GetHeightForCellInSection(int section, int row) => XSkillTableView.RowHeight;
}
