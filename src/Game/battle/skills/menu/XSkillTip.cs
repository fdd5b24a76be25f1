using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Battle;

/// <summary>The red dot on the skills entry: shown while the feature is open and something in the menu can be bought.</summary>
public sealed class XSkillTip : XGameObject
{
    public Node? m_tip;

    protected override void Start()
    {
        Check();
        Engine.Timers.Every(0.5f, _ => Check(), target: this);
    }

    public static bool ShouldShow
    {
        get
        {
            var skills = XGame.SkillModel;
            return skills.IsUnlock && (skills.CanGetNewSkill || skills.CanUpgradeOwnedSkill() || XGame.AttackModel.CanUpgrade());
        }
    }

    private void Check()
    {
        if (m_tip is null) return;
        var show = ShouldShow;
        if (m_tip.ActiveSelf != show) m_tip.SetActive(show);
    }
}

/// <summary>A row of icons of the owned skills, a free-place mark for each empty slot.</summary>
public sealed class XSKillMenus : XGameObject
{
    public Image[] m_skills = Array.Empty<Image>();
    public string m_empty = Content.Art.SkillArtPaths.MenuEmptyPlace;
    public Node? m_target;

    protected override void Start()
    {
        if (m_target is not null) Transform.Position = m_target.Transform.Position;
    }

    protected override void Update()
    {
        var model = XGame.SkillModel;
        for (var i = 0; i < m_skills.Length; i++)
        {
            var path = i < model.SkillCount ? model.GetSkillIcon(i) : m_empty;
            var sprite = path.Length > 0 ? Sprites.Get(path) : null;
            if (!ReferenceEquals(m_skills[i].Sprite, sprite)) m_skills[i].Sprite = sprite;
        }
    }
}
