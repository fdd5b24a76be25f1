using XFramework;

namespace Orbfall;

/// <summary>The level of the basic ball attack.</summary>
public sealed class XAttackModel : XModel
{
    public int Level { get; private set; }

    public override void Init()
    {
        base.Init();
        Level = XGame.StorageModel.Game.AttactLevel;
    }
}
