using Orbfall.Battle;
using Orbfall.Core;
namespace Orbfall.Tools;

/// <summary>Drops the win reward of a monster kind at a wave in the battle.</summary>
public sealed class XTestWinWave : XTestButton
{
    public string m_type = EMonsterType.Normal;
    public int m_wave = 1;

    public void Win()
    {
        if (Allowed && XWorld.Instance is not null) XGame.WaveModel.TestWinWave(m_type, m_wave);
    }
}
