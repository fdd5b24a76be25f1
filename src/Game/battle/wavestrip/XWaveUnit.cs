using System.Globalization;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Battle;

/// <summary>One wave mark of the strip: its number on the icon of its wave's kind, small or as the current-wave marker.</summary>
public sealed class XWaveUnit : XGameObject
{
    public Image? m_background;
    public Text? m_wave;
    public int m_waveId;

    public int WaveId => m_waveId;

    /// <summary>The kind of a wave of the current chapter: "gold" or "magic" by the table, "boss" on every tenth, else "normal".</summary>
    public static string KindOf(int wave) => XGame.WaveSpecialTable.GetMonsterType(XGame.GameModel.Chapter, wave);

    public void Show() => Draw(current: false);

    public void ShowCurrentUnit() => Draw(current: true);

    public void UpdateWaveId(int wave)
    {
        m_waveId = wave;
        if (m_wave is not null) m_wave.Value = wave.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the icon now shows the current-wave look (for tests and the strip's own checks).</summary>
    public bool IsDrawnLarge { get; private set; }

    private void Draw(bool current)
    {
        UpdateWaveId(m_waveId);
        IsDrawnLarge = current;
        if (m_background is not null) m_background.Sprite = Sprites.Get(HudArtPaths.WaveIcon(KindOf(m_waveId), current));
    }
}

/// <summary>The pool of the strip's small icons.</summary>
public sealed class XWaveUnitFactory : XFactory<XWaveUnit>
{
    public IReadOnlyList<XWaveUnit> InUse => m_activeObjects;

    public XWaveUnit? Create(int wave, System.Numerics.Vector3 localPosition)
    {
        var unit = GetIdleObject();
        if (unit is null) return null;
        unit.Transform.LocalPosition = localPosition;
        unit.m_waveId = wave;
        return unit;
    }
}
