using System.Numerics;
using Orbfall.Battle;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

/// <summary>The pool of flying reward pieces the battle world holds: each piece made registers what it will credit when it lands.</summary>
[XSeam("the battle world keeps the pool of flying reward pieces")]
public sealed class XGeneralRewardFactory : XFactory<XReward>
{
    /// <summary>
    /// A piece of <paramref name="value"/> of <paramref name="type"/> at a world position, ready for its
    /// flight (the caller starts it with <see cref="XBallBase.OnFly"/>). Without a piece to hand out the
    /// reward is credited at once.
    /// </summary>
    public XReward? Create(string type, XNumber value, Vector3 position)
    {
        var rewards = XGame.GeneralRewardModel;
        var id = rewards.CreateReward(type, value);
        var piece = GetIdleObject();
        if (piece is null)
        {
            rewards.Remove(id);
            return null;
        }
        piece.Transform.Position = position;
        piece.Init(id);
        return piece;
    }

    /// <summary>Pieces now flying.</summary>
    public int InUse => m_activeObjects.Count;
}
