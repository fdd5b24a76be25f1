using Msg;
using Orbfall.Battle;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The bank: gathers magic coins as the battle reaches new waves and works out a gold sum from the
/// waves passed since it was last emptied. Its times are Unix seconds.
/// </summary>
public sealed class XBankModel : XModel
{
    /// <summary>Waves per extra coin and per extra gold factor.</summary>
    private const int WavesPerStep = 20;

    private Bank m_bank = null!;
    private bool m_warnedFactor;

    public override void Init()
    {
        base.Init();
        m_bank = XGame.StorageModel.Bank;
        XGameBase.RegisterEvent(XBattleEvents.ReachNewWave, OnReachNewWave);
    }

    public Bank Build() => m_bank;

    private static int CurrentWave => XGame.GameModel.WaveId;

    /// <summary>Every <c>bank_wave_factor</c> waves after the last emptying the bank grows by a twentieth of the wave.</summary>
    public void OnReachNewWave(XEventParams args)
    {
        var wave = CurrentWave;
        var passed = wave - m_bank.LastReceiveBank;
        if (passed % WaveFactor() == 0) m_bank.MagicCoin += wave / WavesPerStep;
    }

    // A factor below 1 has no meaning for "every n waves"; it counts as every wave.
    private int WaveFactor()
    {
        var factor = XGame.GlobalsTable.BankWaveFactor;
        if (factor >= 1) return factor;
        if (!m_warnedFactor)
        {
            XLog.Warn("bank_wave_factor {0} is below 1; the bank grows every wave", factor);
            m_warnedFactor = true;
        }
        return 1;
    }

    public XNumber MaginCoin => XNumber.Make(m_bank.MagicCoin);

    public int GoldFactor
    {
        get
        {
            var globals = XGame.GlobalsTable;
            var passed = CurrentWave - m_bank.LastReceiveBank;
            if (passed < 0) return 0;
            if (passed == 0) return globals.BankGoldMinFactor;
            return Math.Min(globals.BankGoldMinFactor + passed / WavesPerStep, globals.BankGoldMaxFactor);
        }
    }

    public XNumber BankGold
    {
        get
        {
            var game = XGame.GameModel;
            return XGame.WaveModel.GetLootUnitGold(game.Chapter, game.WaveId) * GoldFactor;
        }
    }

    public bool CanShowBank
    {
        get
        {
            var globals = XGame.GlobalsTable;
            var seconds = Engine.Clock.UnixSeconds - m_bank.LastReceiveTime;
            return seconds >= globals.BankTimeDifference
                && CurrentWave - m_bank.LastReceiveBank >= globals.BankWaveDifference;
        }
    }

    /// <summary>Empties the bank now; pays nothing out and requests no save.</summary>
    public void Receive()
    {
        m_bank.LastReceiveBank = CurrentWave;
        m_bank.LastReceiveTime = Engine.Clock.UnixSeconds;
        m_bank.MagicCoin = 0;
    }
}
