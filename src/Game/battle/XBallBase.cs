using Orbfall.Core;
namespace Orbfall.Battle;

/// <summary>Base of the battle's flying objects: the id of what they carry, a start and a flight.</summary>
public abstract class XBallBase : XGameCoreObject
{
    public int ID { get; protected set; }

    public virtual void Init(int id) => ID = id;

    public virtual void OnFire() { }

    public virtual void OnFly() { }
}
