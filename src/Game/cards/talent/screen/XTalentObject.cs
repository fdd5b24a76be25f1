/*
 * Draws one slot from the talent model, looked up by m_talentKey. XTalentView.OnEnter sets the key
 * before it calls Refresh, which picks the owned or the locked face. Nothing here polls, so a new
 * level shows only at the next Refresh; the view uses this to hold the drawn talent's level back
 * until the roll lands.
 */
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;

namespace Orbfall.Cards;

/// <summary>One talent slot of the talent screen: its icon, name and level while owned, the locked face while not.</summary>
public sealed class XTalentObject : XUIObject
{
    public const string LockedNameKey = "ui_locked";
    public const string LevelKey = "ui_level";

    public Image? m_background;
    public Image? m_icon;
    public Text? m_level;
    public Text? m_name;
    public Node? m_levelBox;
    /// <summary>
    /// The sprite key of the locked picture, set when the slot is built.
    /// </summary>
    public string m_empty = string.Empty;
    public string m_talentKey = string.Empty;
    public ParticleEmitter? m_particle;

    public void Locked()
    {
        if (m_level is not null) m_level.Value = string.Empty;
        m_levelBox?.SetActive(false);
        if (m_icon is null) return;
        m_icon.Sprite = Sprites.Get(m_empty);
        // UpdateTalentUI may have switched the image off for want of a sprite, so it is switched
        // on again.
        m_icon.Enabled = true;
        if (m_name is not null) m_name.Value = XGame.I18nTable.GetValuesByKey(LockedNameKey);
    }

    public void UpdateTalentUI()
    {
        var talents = XGame.TalentModel;
        m_levelBox?.SetActive(true);
        if (m_level is not null) m_level.Value = XGame.I18nTable.GetValuesByKey(LevelKey, talents.GetTalentLevel(m_talentKey));
        if (m_name is not null) m_name.Value = talents.GetTalentName(m_talentKey);
        if (m_icon is null) return;
        var path = talents.GetTalenIcon(m_talentKey);
        m_icon.Sprite = path.Length > 0 && Sprites.Has(path) ? Sprites.Get(path) : null;
        // an image without a sprite would paint a white block
        m_icon.Enabled = m_icon.Sprite is not null;
    }

    /// <summary>Owned: its level; else locked.</summary>
    public void Refresh()
    {
        // An empty key marks a slot without a table row.
        if (m_talentKey.Length > 0 && XGame.TalentModel.IsContainTalent(m_talentKey)) UpdateTalentUI();
        else Locked();
    }

    public void Play() => m_particle?.Play();
}
