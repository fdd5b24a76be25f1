using XFramework;

namespace Orbfall;

/// <summary>The current wave and the quick boss-kill counters; the loot of a wave comes with the wave tables.</summary>
public sealed class XWaveModel : XModel
{
    private int m_waveID;

    public int WaveId => m_waveID;
    public int KillIn5Seconds { get; private set; }
    public int Kill15Seconds { get; private set; }

    public override void Init()
    {
        base.Init();
        var stat = XGame.StorageModel.Stat;
        KillIn5Seconds = stat.KillBoss5Seconds;
        Kill15Seconds = stat.KillBoss15Seconds;
    }

    public void SetWave(int wave) => m_waveID = wave;

    // No wave has loot until the wave and loot tables are read.
    public XNumber GetLootUnitGold(int chapter, int waveId) => XNumber.Zero;
    public XNumber GetLootUnitValue(int chapter, int wave, string rewardType) => XNumber.Zero;
    public XNumber GetLootUnitMagicValue(int chapter, int wave) => XNumber.Zero;
}
