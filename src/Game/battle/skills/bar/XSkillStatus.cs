using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// One button of the skill bar: shows the skill in its slot idle, in effect or cooling down, uses
/// it when tapped while idle, and tells the gun and cannon when an effect starts, pauses, resumes
/// and ends. Every look is optional, so the bar also runs headless.
/// </summary>
public sealed class XSkillStatus : XGameCoreObject
{
    public int m_slotIndex;
    /// <summary>The slot's frame, shown over the empty place once a skill sits in the slot.</summary>
    public Image? m_frame;
    public Image? m_icon;
    public Node? m_effect;
    public Image? m_effectImage;
    public Text? m_effectTime;
    public Node? m_cd;
    public Image? m_cdImage;
    public Text? m_cdTime;
    public ParticleEmitter? m_skillUsing;
    public ParticleEmitter? m_skillAvailable;
    public bool m_isInCD;

    private bool m_using;
    private string? m_iconPath;

    /// <summary>Whether the in-effect particles play (kept apart from the emitter so it also holds headless).</summary>
    public bool IsUsing => m_using;

    protected override void Start()
    {
        m_effect?.SetActive(false);
        m_cd?.SetActive(false);
    }

    private static XSkillModel Model => XGame.SkillModel;

    /// <summary>The slot's button: uses its skill, or on an empty slot opens the skills menu to get one.</summary>
    public void OnUse()
    {
        if (m_slotIndex >= Model.SkillCount)
        {
            XShellEvents.SendOpenMenu(XMenusButtons.IndexOfView(XSkillTableView.ViewName));
            return;
        }
        var key = Model.GetSkillKey(m_slotIndex);
        if (key.Length == 0 || Model.GetSkill(key)?.Status != ESkillStatus.Idle) return;
        Model.Use(key);
        m_isInCD = false;
        PlayUsing(true);
        XBattleEvents.SendUseSkill(key);
    }

    protected override void Update()
    {
        var model = Model;
        var key = m_slotIndex < model.SkillCount ? model.GetSkillKey(m_slotIndex) : string.Empty;
        ShowIcon(key);
        if (key.Length == 0) return;
        var battle = XGameBattle.Instance;
        switch (model.GetSkill(key)?.Status)
        {
            case ESkillStatus.Effect:
                m_cd?.SetActive(false);
                m_effect?.SetActive(true);
                if (!m_using) PlayUsing(true);
                if (battle.IsPause || battle.IsGameOver) XBattleEvents.SendPauseSkill(key);
                else if (battle.IsPlaying) XBattleEvents.SendRestartSkill(key);
                m_isInCD = false;
                if (m_effectImage is not null) m_effectImage.FillAmount = model.EffectLeftPercent(key);
                if (m_effectTime is not null) m_effectTime.Value = TimeText(model.LeftEffectSeconds(key));
                break;
            case ESkillStatus.CD:
                if (m_using)
                {
                    PlayUsing(false);
                    XBattleEvents.SendStopSkill(key);
                }
                m_isInCD = true;
                m_cd?.SetActive(true);
                m_effect?.SetActive(false);
                if (m_cdImage is not null) m_cdImage.FillAmount = model.CDLeftPercent(key);
                if (m_cdTime is not null) m_cdTime.Value = TimeText(model.LeftCdSeconds(key));
                break;
            default:
                if (m_isInCD)
                {
                    m_isInCD = false;
                    m_skillAvailable?.Play();
                    m_cd?.SetActive(false);
                }
                if (m_using)
                {
                    PlayUsing(false);
                    XBattleEvents.SendStopSkill(key);
                    m_effect?.SetActive(false);
                    m_cd?.SetActive(false);
                }
                break;
        }
    }

    /// <summary>Seconds left taken up to the next whole second, as minutes and seconds.</summary>
    public static string TimeText(float seconds) =>
        XUtil.GetTimestampInfo((int)MathF.Ceiling(Math.Max(0, seconds)), XUtil.ETimestampType.MinunteSecond);

    private void PlayUsing(bool play)
    {
        m_using = play;
        if (play) m_skillUsing?.Play();
        else m_skillUsing?.Stop();
    }

    private void ShowIcon(string key)
    {
        var path = key.Length == 0 ? string.Empty : XGame.SkillsTable.GetEntity(key)?.IconPath ?? string.Empty;
        if (path == m_iconPath) return;
        m_iconPath = path;
        if (m_frame is not null) m_frame.Enabled = path.Length > 0;
        if (m_icon is null) return;
        m_icon.Sprite = path.Length == 0 ? null : Orbfall.Platform.Art.Sprites.Get(path);
        m_icon.Node.SetActive(path.Length > 0);
    }
}
