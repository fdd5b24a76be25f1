using XFramework;

namespace Orbfall;

/// <summary>Balls in play and the shot counters; no ball is on the field until the battle world exists.</summary>
public sealed class XBallModel : XModel
{
    public int NormalBallCount { get; private set; }
    public int SuperBallCount { get; private set; }
    public int NormalAttackCount { get; private set; }
    public int SuperAttackCount { get; private set; }

    public override void Init()
    {
        base.Init();
        var stat = XGame.StorageModel.Stat;
        NormalAttackCount = stat.NormalBallAttack;
        SuperAttackCount = stat.SuperBallAttack;
    }

    /// <summary>Balls on the field plus pending drops exceed the field's capacity.</summary>
    public bool IsFull => NormalBallCount + SuperBallCount + XGame.RewardModel.RewardCount > XGame.GlobalsTable.TotalBallCount;
}
