using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// One of the fourteen battle skills: its texts for the menu, the length of an effect, its action
/// when used and its multiplier. One object per key, made once by the skill model.
/// </summary>
public class XSkill : IUpdate
{
    public XSkill(string skillKey, bool oneAddExpect)
    {
        SkillKey = skillKey;
        OneAddExpect = oneAddExpect;
        XGameBase.UpdateManager?.AddUpdate(this);
    }

    public string SkillKey { get; }

    /// <summary>The multiplier is 1 + the table value instead of the value itself.</summary>
    public bool OneAddExpect { get; }

    public ESkillStatus Status
    {
        get
        {
            var model = XGame.SkillModel;
            if (model.IsInSkillEffect(SkillKey)) return ESkillStatus.Effect;
            return model.IsInCD(SkillKey) ? ESkillStatus.CD : ESkillStatus.Idle;
        }
    }

    public bool IsEffect => Status == ESkillStatus.Effect;
    public bool IsIdle => Status == ESkillStatus.Idle;

    /// <summary>The owned level, or 1 for a skill not taken yet (the menu shows level-1 numbers for it).</summary>
    protected int Level => XGame.SkillModel.GetSkillLevel(SkillKey);

    protected XSkillsEntity? Row => XGame.SkillsTable.GetEntity(SkillKey);

    protected XNumber ValueAt(int level) => XGame.SkillsTable.GetValue(SkillKey, level);

    public virtual void OnUpdate()
    {
        if (Status == ESkillStatus.Effect) OnUpdateEffect();
    }

    /// <summary>What the next level adds, as a percent text.</summary>
    public virtual string DeltaValue()
    {
        var d = ValueAt(Level + 1) - ValueAt(Level);
        var sign = d.Value > 0 ? "+" : "-";
        return XSkillTexts.Format("ui_percent", sign + d.ToPercentValue());
    }

    /// <summary>The current value as the menu shows it (percent form).</summary>
    public virtual string EffectValueParam() => ValueAt(Level).ToPercentValue();

    /// <summary>Length of one use's effect in milliseconds; 0 for a skill without a window.</summary>
    public virtual long EffectMilliSecond() => 0;

    /// <summary>The skill's action when used.</summary>
    public virtual void Use() { }

    public virtual XNumber GetExpect()
    {
        var value = ValueAt(Level);
        return OneAddExpect ? value + 1 : value;
    }

    protected virtual void OnUpdateEffect() { }
}

/// <summary>A skill whose table value is the length of its effect in seconds.</summary>
public class XSkillTime : XSkill
{
    public XSkillTime(string skillKey) : base(skillKey, false) { }

    public override long EffectMilliSecond() => (ValueAt(Level) * 1000).ToInt();

    public override string EffectValueParam() =>
        (EffectMilliSecond() / 1000.0).ToString("f2", System.Globalization.CultureInfo.InvariantCulture);

    public override string DeltaValue()
    {
        var d = (ValueAt(Level + 1) - ValueAt(Level)).Value;
        return XSkillTexts.Format("ui_add_seconds", d.ToString("f2", System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>A multiplier skill with a fixed effect length ("effect_seconds") that grows stronger with its level.</summary>
public class XSkillMultiplier : XSkill
{
    public XSkillMultiplier(string skillKey) : base(skillKey, true) { }

    public override long EffectMilliSecond() => (Row?.EffectSeconds ?? 0) * 1000L;
}

/// <summary>A thrown skill: when the throw lands during play it hits the monster once.</summary>
public class XSkillThrown : XSkill
{
    public XSkillThrown(string skillKey) : base(skillKey, false) { }

    public override void Use()
    {
        var monsters = XGame.MonsterModel;
        if (monsters.Monster is null || !XGameBattle.Instance.IsPlaying) return;
        var game = XGame.GameModel;
        var kind = XGame.WaveSpecialTable.GetMonsterType(game.Chapter, game.WaveId);
        var damage = kind is EMonsterType.Normal or EMonsterType.Boss ? Damage() : XNumber.One;
        monsters.Attack(damage, EAttackType.Skill);
        XGameBase.SendEvent(XBattleEvents.ScreenShake);
        XGameUtils.SkillHaptic();
        OnHit();
        XBattleEvents.SendCreateSkillText(damage);
    }

    /// <summary>The hit on a normal or boss wave: the super attack times the skill's value.</summary>
    protected virtual XNumber Damage() => XGame.AttackModel.SuperAttack * GetExpect();

    protected virtual void OnHit() { }
}
