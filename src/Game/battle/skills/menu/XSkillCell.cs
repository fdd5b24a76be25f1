/*
 * Draws a row of the skills menu and carries out its button. OnDraw takes the row's key, which is
 * the attack, the draw or a skill, and collects icon, texts and whether the button may be pressed;
 * XSkillUpgradeButton works out gain, label and price from the same key. OnUpgrade later switches
 * on the stored key again, acts on the attack or skill model or opens the draw, and sends
 * ReloadSkillTable. A new kind of row therefore needs a case in all three switches.
 */
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>One row of the skills menu: the attack, an owned skill or the draw, with its gold button.</summary>
public sealed class XSkillCell : XTableCell
{
    /// <summary>The level badge, in the player's language ("Lv.2", "Ур. 2").</summary>
    public const string LevelKey = "ui_level";

    public Image? m_icon;
    public Text? m_skillName;
    public Text? m_skillLevel;
    public Node? m_levelBadge;
    public Text? m_skillDesc;
    public ParticleEmitter? m_particle;
    public ParticleEmitter? m_particleBreak;
    public XSkillUpgradeButton? upgrade;
    public string m_key = string.Empty;

    /// <summary>
    /// Paired with RemoveEventTarget in OnDestroy, which keeps a destroyed cell from being called
    /// for a new skill.
    /// </summary>
    protected override void Awake() => XGameBase.RegisterEvent(XBattleEvents.AddNewSkill, OnAddNewSkill);

    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);

    private void OnAddNewSkill(XEventParams args)
    {
        if (XBattleEvents.ReadSkillKey(args) != m_key) return;
        // Runs on unscaled time, so the particles still start while game time is stopped.
        Engine.Timers.After(0.05f, () => m_particle?.Play(), unscaled: true, target: this);
    }

    public override void OnDraw(int section, int row, object? cellData)
    {
        m_key = cellData as string ?? string.Empty;
        // The button fills in its own texts from the key, but whether it can be pressed is decided
        // below and handed over at the end through CanUpgrade.
        upgrade?.OnDraw(m_key);
        var model = XGame.SkillModel;
        string icon, name, desc, level;
        bool interactable;
        switch (m_key)
        {
            case XSkillTableView.SiphonKey:
                icon = model.GetSiphonIcon();
                name = XSkillTexts.Get("skill_siphon");
                desc = XSkillTexts.Get("skill_siphon_desc");
                level = string.Empty;
                interactable = model.CanGetNewSkill;
                break;
            case XSkillTableView.AtkKey:
                var attack = XGame.AttackModel;
                icon = model.GetBasicAttackIcon();
                name = XSkillTexts.Get("skill_atk_name");
                // what a ball deals now, to the precision that shows the next level's gain
                desc = XSkillTexts.Format("skill_atk_desc", attack.BallDamage.ToShowPrecise(attack.BallDamageStep));
                level = XGame.I18nTable.GetValuesByKey(LevelKey, attack.AtkLevel);
                interactable = attack.CanUpgrade();
                break;
            default:
                var entity = XGame.SkillsTable.GetEntity(m_key);
                icon = entity?.IconPath ?? string.Empty;
                name = XSkillTexts.Get(entity?.NameKey ?? m_key);
                desc = Describe(m_key);
                level = XGame.I18nTable.GetValuesByKey(LevelKey, model.GetLevel(m_key));
                interactable = model.CanUpgrade(m_key);
                break;
        }
        if (m_icon is not null) m_icon.Sprite = icon.Length > 0 ? Sprites.Get(icon) : null;
        if (m_skillName is not null) m_skillName.Value = name;
        if (m_skillDesc is not null) m_skillDesc.Value = desc;
        if (m_skillLevel is not null) m_skillLevel.Value = level;
        // The draw row leaves the level empty, which hides its badge.
        m_levelBadge?.SetActive(level.Length > 0);
        upgrade?.CanUpgrade(interactable);
    }

    /// <summary>A skill's description with its current value and, for a fixed-length effect, its seconds.</summary>
    public static string Describe(string key)
    {
        var entity = XGame.SkillsTable.GetEntity(key);
        if (entity is null) return string.Empty;
        var param = XGame.SkillModel.GetSkillParam(key);
        // The skill's text gets two arguments when the effect has a length (value, then seconds)
        // and only the value when EffectSeconds is 0, so a text for the latter cannot show
        // seconds. The draw's cards use this description too.
        return entity.EffectSeconds > 0 ? XSkillTexts.Format(entity.DescKey, param, entity.EffectSeconds) : XSkillTexts.Format(entity.DescKey, param);
    }

    /// <summary>The row's button: upgrade the attack or the skill, or open the draw.</summary>
    public void OnUpgrade()
    {
        var model = XGame.SkillModel;
        var chapter = XGame.GameModel.Chapter;
        switch (m_key)
        {
            case XSkillTableView.SiphonKey:
                XUIStat.ClickBtn(XGame.GlobalsTable.BtnSkillGet);
                XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
                // Only opens the draw; the price is paid in XSiphonSkill.OnSiphonSkill once a card
                // is taken.
                XGameBase.UIManager?.Push(XSkillSiphonView.ViewName);
                break;
            case XSkillTableView.AtkKey:
                var attack = XGame.AttackModel;
                // Read before the upgrade, because PlayUpgrade expects the old level and the
                // statistic gets that level plus one.
                var level = attack.AtkLevel;
                PlayUpgrade(level);
                attack.UpgradeAttackLevel();
                XSkillStat.Upgrade(XSkillTableView.AtkKey, chapter, level + 1);
                XFrameworkEvents.SendPlayEffect(XSoundsKeys.SkillGet);
                break;
            default:
                var skillLevel = model.GetLevel(m_key);
                PlayUpgrade(skillLevel);
                model.Upgrade(m_key);
                XSkillStat.Upgrade(m_key, chapter, skillLevel + 1);
                XFrameworkEvents.SendPlayEffect(XSoundsKeys.SkillGet);
                break;
        }
        // Sent for all three kinds of row, and after the upgrade call, so listeners that redraw
        // read the model as the upgrade left it. For the draw row it goes out when the view is
        // pushed, not when a skill is taken.
        XGameBase.SendEvent(XBattleEvents.ReloadSkillTable);
    }

    // every tenth level is a breakthrough, with its own flames
    private void PlayUpgrade(int level)
    {
        // The level passed in is the one before the upgrade: 9 or 19 leads to 10 or 20 and counts,
        // while 10 leaves 0 and does not. XSkillUpgradeButton.OnDraw makes the same test for its
        // label, so the two have to change together.
        var breakthrough = level % 10 == 9;
        if (breakthrough)
        {
            m_particle?.Stop();
            m_particleBreak?.Play();
        }
        else
        {
            m_particle?.Play();
            m_particleBreak?.Stop();
        }
    }
}

/// <summary>The gold button of a menu row: the gain of the next level, the label and the price.</summary>
public sealed class XSkillUpgradeButton : XUIObject
{
    public Text? m_increase;
    public Text? m_info;
    public Text? m_cost;
    public Node? m_gold;
    public Node? m_tip;
    public Button? m_button;
    public XImageEffect? m_buttonEffect;
    public Image? m_background;
    public string m_key = string.Empty;

    public void OnDraw(string key)
    {
        m_key = key;
        // Check reads m_key, so the key has to be stored first.
        Check();
        var model = XGame.SkillModel;
        string increase, info, cost;
        switch (key)
        {
            case XSkillTableView.AtkKey:
                var level = XGame.AttackModel.AtkLevel;
                var table = XGame.AttackTable;
                var gain = table.GetAttackDelta(level);
                increase = "+" + gain.ToShowPrecise(gain);
                info = level % 10 == 9 ? "ui_breakthrough" : "ui_skill_upgrade";
                // The price is looked up under the level to be reached, the gain under the current
                // one: at level 4 the button shows the cost of 5 and the delta of 4.
                cost = table.GetAttackCost(level + 1).ToShow(ENumberFormat.RoundDown);
                break;
            case XSkillTableView.SiphonKey:
                increase = string.Empty;
                info = "ui_skill_siphon";
                cost = model.GetUnlockSkillCost().ToShow(ENumberFormat.RoundUp);
                break;
            default:
                increase = model.GetDeltaParam(key);
                info = model.GetSkillLevel(key) % 10 == 9 ? "ui_breakthrough" : "ui_skill_upgrade";
                cost = model.GetUpgradeCost(key).ToShow(ENumberFormat.RoundUp);
                break;
        }
        if (m_increase is not null) m_increase.Value = increase;
        if (m_info is not null) m_info.Value = XSkillTexts.Get(info);
        if (m_cost is not null) m_cost.Value = cost;
        // The text key doubles as the mark of a breakthrough, so renaming it in the cases above
        // without changing it here would bring back the ordinary button sprite.
        if (m_background is not null)
            m_background.Sprite = Sprites.Get(info == "ui_breakthrough" ? Content.Art.SkillArtPaths.MenuBreakthroughButton : Content.Art.UiRecipes.ButtonPrimary);
        m_gold?.SetActive(true);
    }

    /// <summary>Only the draw row carries a tip: shown while a new skill can be bought.</summary>
    public void Check()
    {
        m_tip?.SetActive(m_key == XSkillTableView.SiphonKey && XGame.SkillModel.CanGetNewSkill);
    }

    /// <summary>
    /// The button does not work this state out itself: after a change in gold it stays as it was
    /// until the caller passes a new value.
    /// </summary>
    public void CanUpgrade(bool interactable)
    {
        if (m_button is not null) m_button.Interactable = interactable;
        if (m_buttonEffect is not null) m_buttonEffect.Gray = !interactable;
    }
}
