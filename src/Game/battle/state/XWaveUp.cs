using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// On the arrival at a new wave opens at most one thing, in priority order: a due tutorial step,
/// a rate-us question (chapter 1 only), or the banner of features unlocked at this wave.
/// </summary>
public sealed class XWaveUp : XGameObject
{
    protected override void Start()
    {
        XGameBase.RegisterEvent(XBattleEvents.ReachNewWave, OnReachNewWave);
        XGameBase.RegisterEvent(XBattleEvents.FinishPrepareGame, OnMonsterStands);
    }

    public void OnReachNewWave(XEventParams args) => Arrive();

    /// <summary>The arrival hooks for the current chapter and wave.</summary>
    public static void Arrive()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        var ui = XGameBase.UIManager;
        var guide = XGame.GuideModel;
        if (guide.CanOpenGuide)
        {
            var view = guide.GuideIndex switch { 1 => XViewCatalog.Guide1, 2 => XViewCatalog.Guide2, 3 => XViewCatalog.Guide3, _ => null };
            if (view is not null) OpenWhenMonsterStands(view, wave);
            return;
        }
        if (chapter == 1 && !XGameBattle.Instance.IsPause)
        {
            var config = XGame.StorageModel.Config;
            if (config.LastRateWave < wave && IsWaveVaild(wave, config.LastRateWave) && !XGame.WaveModel.CurrentIsBoss)
            {
                if (config.OpenDialog1 && !config.Dialog1Yes) return;
                // like every announcement the question waits for the skills sheet and for reward pieces still flying
                XGameBattle.Instance.AnnounceWhenClear(AskForRating);
                return;
            }
        }
        // over a screen the player opened the announcement would be read by nobody: it waits for the screen to close
        if (XGame.WaveModel.HasUnlockFeature(chapter, wave)) XGameBattle.Instance.AnnounceWhenClear(() => XUnlockAnnouncer.Announce(chapter, wave));
    }

    // which question is read when it opens: an answer given meanwhile moves on to the next one
    private static void AskForRating()
    {
        var bundle = XBundle.Create();
        bundle.SetInt(XRateCommand.OpenDialogKey, XGame.StorageModel.Config.OpenDialog1 ? 2 : 1);
        XGameBase.SendCommand<XRateCommand>(bundle);
    }

    /// <summary>The wave's monster is on the field: its health bar has filled.</summary>
    public static bool MonsterStands =>
        XGameBattle.Instance.StoredStatus is EGameStatus.PreparOver or EGameStatus.Playing && XGame.MonsterModel.IsMonsterAlive;

    /// <summary>
    /// A tutorial step opens once the wave's monster stands: opened at the arrival, its hole would
    /// ask for a tap while the field is empty and the ball would fly into the sky.
    /// </summary>
    private static void OpenWhenMonsterStands(string view, int wave)
    {
        if (MonsterStands) XGameBase.UIManager?.Push(view);
        else XGame.GuideModel.WaitForMonster(view, wave);
    }

    // the health bar has filled: play starts only once the step that waited for it is closed
    private static void OnMonsterStands(XEventParams args)
    {
        var guide = XGame.GuideModel;
        if (guide.TakeWaiting(XGame.GameModel.WaveId) is { } view && guide.CanOpenGuide) XGameBase.UIManager?.Push(view);
    }

    /// <summary>A rate-us offer is due: a first play of the wave, and an offer wave passed since the last one handled.</summary>
    public static bool IsWaveVaild(int wave, int lastWave)
    {
        if (XGame.ChapterModel.GetWavePlayCount(1, wave) > 1) return false;
        foreach (var r in XGame.GlobalsTable.RATEUSWAVE)
        {
            if (lastWave < r && r <= wave) return true;
        }
        return false;
    }
}

/// <summary>The retry after a lost boss wave: back by the go-back setting, never before wave 1.</summary>
public sealed class XWaveGoBackCommand : XCommand
{
    public override void OnExecute(IMessage message)
    {
        // going back from an early wave would land on wave 0 or below, which has no row and no play
        var target = Math.Max(1, XGame.GameModel.WaveId - XGame.GlobalsTable.WaveGoBack);
        XGame.WaveModel.SetWave(target);
        XGameBase.SendEvent(XBattleEvents.RevenageGame);
    }
}
