using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The talent screen of the bottom menu: a slot for each talent, the draws made, the draw button with its price
/// and, while the chapter holds further draws back, the chapter that opens them. A draw is made and
/// paid at once; the roll then runs over the slots and stops on the drawn talent, which only then
/// shows its new level. A tapped slot opens a tip with its bonus.
/// </summary>
public sealed partial class XTalentView : XMenuPushPopView
{
    public const string ViewName = XViewCatalog.TalentView;
    public const string CountKey = "ui_upgrade_talent_count";
    public const string UnlockKey = "ui_talent_unlock_desc";
    public const string RotationTrigger = "rotation";
    public const string IdleTrigger = "idle";

    public XTalentObject[] m_talents = Array.Empty<XTalentObject>();
    public Node? m_operateButton;
    public Text? m_upgradeCount;
    public XTalentTip? m_messageBox;
    public Text? m_unlockMessage;
    public Animator? m_animator;
    public Node? m_cicle;
    public XTalentUpgradeButton? m_upgradeButton;
    public int m_messageIndex = -1;
    /// <summary>The slot the highlight is racing to, -1 at rest: its level, the count and the price wait for it to stop.</summary>
    private int m_rollingTo = -1;

    protected override string MenuView => ViewName;

    public override void InitUI()
    {
        base.InitUI();
        XGameBase.RegisterEvent(XCoreEvents.RedDiamondUpdate, OnUpdateUI);
        XGameBase.RegisterEvent(XCardEvents.UpdateTalent, OnUpdateTalent);
        XGameBase.RegisterEvent(XCardEvents.TestOperateTalent, OnTestOperateTalent);
        RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => Retext());
    }

    /// <summary>Every text in the new language; what a running roll will reveal stays as it was until it stops.</summary>
    private void Retext()
    {
        for (var i = 0; i < m_talents.Length; i++)
            if (i != m_rollingTo) m_talents[i].Refresh();
        if (m_rollingTo < 0) ShowCount();
        ShowUnlockMessage();
        if (m_messageIndex >= 0 && m_messageBox is not null) m_messageBox.Show(XGame.TalentModel.GetTalentKey(m_messageIndex));
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_rollingTo = -1;
        var talents = XGame.TalentModel;
        var rows = XGame.TalentTable.Entities.Count;
        if (rows > m_talents.Length) XLog.Warn("the talent screen has {0} slots for {1} talents <<< talent", m_talents.Length, rows);
        for (var i = 0; i < m_talents.Length; i++)
        {
            var slot = m_talents[i];
            // the slots follow the rows of the table in force, which a newer table set may have changed
            slot.m_talentKey = talents.GetTalentKey(i);
            slot.Node.SetActive(slot.m_talentKey.Length > 0);
            slot.Refresh();
        }
        var shown = Math.Min(rows, m_talents.Length);
        for (var i = 0; i < shown; i++) m_talents[i].Transform.LocalPosition = new Vector3(SlotPosition(i, shown), 0);
        ShowCount();
        HideTip();
        OnUpdateUI(XEventParams.None);
    }

    public void OnUpdateUI(XEventParams args)
    {
        if (m_rollingTo >= 0) return; // the price of the next draw shows once this one has landed
        var talents = XGame.TalentModel;
        var open = XGame.TalentUpgradeTable.CanUpgradeTalent(talents.TalentOperateCount, XGame.GameModel.Chapter);
        m_operateButton?.SetActive(open);
        m_unlockMessage?.Node.SetActive(!open);
        if (!open) ShowUnlockMessage();
        m_upgradeButton?.CheckButton();
    }

    /// <summary>The draw button: the model draws and charges now; the roll shows where it landed.</summary>
    public void OnOperate()
    {
        HideTip();
        var talents = XGame.TalentModel;
        // the button is hidden behind the gate and not usable while short; a click let through in the same frame must not draw for free
        if (!talents.CanOperateTalent) return;
        var key = talents.OperateTalent();
        XUIStat.ClickBtn(XGame.GlobalsTable.BtnTalentUpgrade);
        Roll(key);
        if (m_rollingTo >= 0) return;
        ShowCount();
        OnUpdateUI(XEventParams.None);
    }

    /// <summary>A draw the debug tools made: the same roll, without drawing again.</summary>
    public void OnTestOperateTalent(XEventParams args)
    {
        HideTip();
        Roll(XCardEvents.ReadTestOperateTalent(args));
    }

    /// <summary>Rolls onto the drawn talent's slot. A key no slot shows gets no roll: every slot is redrawn instead, so none shows another talent's level.</summary>
    private void Roll(string key)
    {
        var index = SlotOf(key);
        if (index < 0)
        {
            if (key.Length > 0) XLog.Warn("talent {0} has no slot on the talent screen <<< talent", key);
            foreach (var slot in m_talents) slot.Refresh();
            return;
        }
        m_rollingTo = index;
        XCardEvents.SendRandomTalent(index);
        m_animator?.SetTrigger(RotationTrigger);
    }

    public int SlotOf(string key) => key.Length == 0 ? -1 : Array.FindIndex(m_talents, s => s.m_talentKey == key);

    /// <summary>The roll stopped on a slot: it shows its talent's level with a burst.</summary>
    public void OnUpdateTalent(XEventParams args)
    {
        var index = XCardEvents.ReadUpdateTalent(args);
        m_rollingTo = -1;
        if (index >= 0 && index < m_talents.Length)
        {
            var slot = m_talents[index];
            slot.Refresh();
            slot.Play();
        }
        ShowCount();
        OnUpdateUI(XEventParams.None);
        m_animator?.SetTrigger(IdleTrigger);
    }

    public void OnTalentClick(int index)
    {
        if (m_messageBox is null || index < 0 || index >= m_talents.Length) return;
        if (m_messageIndex == index)
        {
            HideTip();
            return;
        }
        m_messageIndex = index;
        m_messageBox.Node.SetActive(true);
        m_messageBox.Transform.LocalPosition = TipPosition(m_talents[index].Transform.LocalPosition);
        m_messageBox.Show(XGame.TalentModel.GetTalentKey(index));
    }

    public void OnScreenClick() => HideTip();

    /// <summary>An open tip is the top layer: the back key closes it and leaves the screen open.</summary>
    public override bool CloseInnerLayer()
    {
        if (m_messageIndex < 0 && m_messageBox is not { Node.ActiveSelf: true }) return false;
        HideTip();
        return true;
    }

    private void HideTip()
    {
        m_messageIndex = -1;
        m_messageBox?.Node.SetActive(false);
    }

    private void ShowCount()
    {
        if (m_upgradeCount is not null) m_upgradeCount.Value = XGame.I18nTable.GetValuesByKey(CountKey, XGame.TalentModel.TalentOperateCount);
    }

    private void ShowUnlockMessage()
    {
        if (m_unlockMessage is not null)
            m_unlockMessage.Value = XGame.I18nTable.GetValuesByKey(UnlockKey, XGame.TalentUpgradeTable.NextUnlockChapter(XGame.TalentModel.TalentOperateCount));
    }
}
