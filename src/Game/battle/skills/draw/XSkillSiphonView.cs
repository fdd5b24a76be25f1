using System.Collections;
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The skill draw: a short roulette of skill cards that stops on the skill model's offer; the
/// player takes one card, pays for the slot and the skill joins the bar. The battle is paused under it.
/// </summary>
public sealed partial class XSkillSiphonView : XBaseView
{
    public const string ViewName = XViewCatalog.SkillSiphonView;
    public const string StatName = "SkillSiponView";

    public XSkillCoroutine? m_skillCoroutine;
    public XSkillCoroutine? m_oneSkillCoroutine;
    /// <summary>Shown instead of the cards when nothing is left to offer.</summary>
    public Text? m_emptyText;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        var offer = XGame.SkillModel.GetRandomSkills();
        // no offer: no cards, so nothing can be taken or paid; the screen only says so and closes
        m_emptyText?.Node.SetActive(offer.Count == 0);
        m_skillCoroutine?.Node.SetActive(offer.Count >= 2);
        m_oneSkillCoroutine?.Node.SetActive(offer.Count == 1);
        if (offer.Count == 1) m_oneSkillCoroutine?.SkillStart();
        else if (offer.Count >= 2) m_skillCoroutine?.SkillStart();
        XUIStat.OpenView(StatName);
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        XUIStat.CloseView(StatName);
        PopView();
    }
}

/// <summary>One card of the draw: the skill's icon, name and description, and its pick button.</summary>
public sealed class XSiphonSkill : XGameObject
{
    public Image? m_icon;
    public Text? m_title;
    public Text? m_desc;
    public Node? m_skill;
    public ParticleEmitter? m_particle;
    public string m_key = string.Empty;
    private object? m_popId;

    public override void Init() => HiddenButton();

    public void SkillData(string key)
    {
        m_key = key;
        var entity = XGame.SkillsTable.GetEntity(key);
        if (m_icon is not null) m_icon.Sprite = entity is null ? null : Sprites.Get(entity.IconPath);
        if (m_title is not null) m_title.Value = XSkillTexts.Get(entity?.NameKey ?? key);
        if (m_desc is not null) m_desc.Value = XSkillCell.Describe(key);
    }

    public void HiddenButton()
    {
        if (m_skill is null) return;
        m_skill.SetActive(false);
        m_skill.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
    }

    public void ShowButton()
    {
        if (m_skill is null) return;
        m_skill.SetActive(true);
        m_popId ??= new object();
        Engine.Tweens.Kill(m_popId);
        var t = m_skill.Transform;
        t.ScaleTo(new Vector3(1.2f, 1.2f, 1), 0.4f).SetEase(Ease.OutCubic).SetUnscaled().SetId(m_popId).OnComplete(() =>
            t.ScaleTo(Vector3.One, 16 / 60f).SetEase(Ease.OutCubic).SetUnscaled().SetId(m_popId!));
    }

    public bool IsButtonShown => m_skill?.ActiveSelf == true;

    public void PlayParticle() => m_particle?.Play();

    /// <summary>Takes this card: pays the slot's price, adds the skill and closes the draw.</summary>
    public void OnSiphonSkill()
    {
        if (m_key.Length == 0 || !IsButtonShown) return;
        var model = XGame.SkillModel;
        var price = model.GetUnlockSkillCost();
        XGame.RoleModel.Consume(XResKeys.Gold, price);
        var key = m_key;
        model.Add(key);
        XUIStat.CloseView(XSkillSiphonView.StatName);
        XGameBase.UIManager?.Pop();
        var game = XGame.GameModel;
        XSkillStat.Get(key, game.Chapter, game.WaveId);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.SkillGet);
    }
}

/// <summary>
/// The roulette: 28 steps of 2 to 4 frames' worth of 1/60 s, flashing decoys (skills the player
/// could take now) and ending on the offer; then the pick buttons pop up. One class serves the
/// two-card and the one-card screen.
/// </summary>
public class XSkillCoroutine : XGameObject
{
    public const int Rounds = 28;
    public const float TwoCardTop = 280f;
    public const float TwoCardBottom = -340f;
    private const float Step = 1 / 60f;

    public XSiphonSkill? m_skill1;
    public XSiphonSkill? m_skill2;
    public Text? m_titleText;
    public int m_round;
    public int m_index;
    public List<string> m_unUsedSkills = new();
    public List<string> m_targetSkills = new();
    public string m_key1 = string.Empty;
    public string m_key2 = string.Empty;
    private Routine? m_spin;

    /// <summary>Cards on this roulette: 2, or 1 for the one-card screen.</summary>
    protected virtual int CardCount => 2;

    public bool IsSpinning => m_spin is not null;

    public void SkillStart()
    {
        m_unUsedSkills = new List<string>();
        var offer = XGame.SkillModel.GetRandomSkills();
        m_targetSkills = offer.Take(CardCount).ToList();
        if (m_targetSkills.Count == 0) return;
        if (m_skill1 is not null)
        {
            var p = m_skill1.Transform.LocalPosition;
            m_skill1.Transform.LocalPosition = new Vector3(p.X, CardCount == 2 ? TwoCardTop : 0, p.Z);
            m_skill1.HiddenButton();
        }
        m_skill2?.Node.SetActive(CardCount == 2);
        m_skill2?.HiddenButton();
        var model = XGame.SkillModel;
        var decoys = new List<string>();
        foreach (var row in XGame.SkillsTable.Entities)
            if (row.Key is { } key && model.CanUnlockSkill(key) && !model.ContainsSkill(key) && !m_targetSkills.Contains(key)) decoys.Add(key);
        m_key1 = m_key2 = string.Empty;
        var shuffled = new List<string>();
        while (shuffled.Count < decoys.Count)
        {
            var key = decoys[Engine.Random.Range(0, decoys.Count)];
            if (!shuffled.Contains(key)) shuffled.Add(key);
        }
        shuffled.AddRange(m_targetSkills);
        m_unUsedSkills = shuffled;
        m_round = 0;
        if (m_titleText is not null) m_titleText.Value = XSkillTexts.Get("ui_skill_siphon_select");
        if (m_spin is not null) this.StopRoutine(m_spin);
        m_spin = this.StartRoutine(RoundSkills());
    }

    private string Next()
    {
        var key = m_unUsedSkills[m_index];
        m_index = (m_index + 1) % m_unUsedSkills.Count;
        return key;
    }

    private void ShowNext()
    {
        m_key1 = Next();
        m_skill1?.SkillData(m_key1);
        if (CardCount < 2) return;
        m_key2 = Next();
        m_skill2?.SkillData(m_key2);
    }

    private IEnumerator RoundSkills()
    {
        m_index = 0;
        while (m_round < Rounds)
        {
            m_round++;
            ShowNext();
            XFrameworkEvents.SendPlayEffect(XSoundsKeys.Checkin);
            yield return Wait.Seconds(Step * Engine.Random.Range(2, 5));
        }
        var offer = XGame.SkillModel.GetRandomSkills();
        if (offer.Count > 0 && m_key1 != offer[0])
        {
            yield return Wait.Seconds(Step * 2);
            m_key1 = offer[0];
            m_skill1?.SkillData(m_key1);
            if (CardCount == 2 && offer.Count > 1)
            {
                m_key2 = offer[1];
                m_skill2?.SkillData(m_key2);
            }
        }
        m_skill1?.PlayParticle();
        m_skill1?.ShowButton();
        if (CardCount == 2)
        {
            m_skill2?.PlayParticle();
            m_skill2?.ShowButton();
        }
        m_round = 0;
        if (m_titleText is not null) m_titleText.Value = XSkillTexts.Get("ui_skill_siphon_title");
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.SkillGet);
        m_spin = null;
    }
}

/// <summary>The roulette of a draw with a single skill to offer.</summary>
public sealed class XOneSkillCoroutine : XSkillCoroutine
{
    protected override int CardCount => 1;
}
