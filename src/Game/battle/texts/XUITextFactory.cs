using System.Numerics;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// A pool of floating texts of one kind: each kind registers its create event, and a text hands
/// itself back when it is done. It makes no texts in advance, and one that runs dry clones another
/// rather than drop a number (the collected drops' pool makes a kill's worth in advance).
/// </summary>
public abstract class XUITextFactory<T> : XFactory<T> where T : XUINumberBase
{
    public IReadOnlyList<T> InUse => m_activeObjects;
    public IReadOnlyList<T> Idle => m_inactiveObjects;

    // Takes the place of the pool's creation, which makes texts in advance: each kind only registers its event.
    protected abstract override void Awake();

    public virtual void OnCreate(XEventParams args) => Create(XBattleEvents.ReadTextAmount(args));

    public virtual void Create(XNumber number) { }

    // made once: a delegate per number would allocate on every hit
    private Action<XUINumberBase>? m_return;

    private void Return(XUINumberBase done)
    {
        // only a text of this pool that is out: a stray or repeated return leaves the lists alone
        if (done is T text && m_activeObjects.Contains(text)) Recycle(text);
    }

    /// <summary>A text taken from the pool with a new id, placed and started at the monster.</summary>
    protected T? Take(out int id)
    {
        id = XIDGenerator.Instance.Create();
        var text = GetIdleObject();
        if (text is null) XLog.Warn("<UI> the {0} text pool has no template: a number is not shown", Node.Name);
        else text.m_returnToPool = m_return ??= Return;
        return text;
    }

    protected static Vector3 MonsterPosition => XWorld.Instance?.MonsterPosition ?? Vector3.Zero;
}

/// <summary>A pool of damage numbers, started at the monster.</summary>
public abstract class XUIDamageTextFactory<T> : XUITextFactory<T> where T : XUIDamageText
{
    public override void Create(XNumber number)
    {
        if (Take(out var id) is { } text) text.Init(id, number, MonsterPosition);
    }
}

public sealed class XUIHurtTextFactory : XUIDamageTextFactory<XUIHurtText>
{
    protected override void Awake() => XGameBase.RegisterEvent(XBattleEvents.CreateHurtText, OnCreate);
}

public sealed class XUICritHurtTextFactory : XUIDamageTextFactory<XUICritHurtText>
{
    protected override void Awake() => XGameBase.RegisterEvent(XBattleEvents.CreateCritHurtText, OnCreate);
}

public sealed class XUICardHurtTextFactory : XUIDamageTextFactory<XUICardIHurtText>
{
    protected override void Awake() => XGameBase.RegisterEvent(XBattleEvents.CreateCardText, OnCreate);
}

/// <summary>The skill numbers; the gun's shots have their own start.</summary>
public sealed class XUISkillHurtTextFactory : XUIDamageTextFactory<XUISkillHurtText>
{
    protected override void Awake() => XGameBase.RegisterEvent(XBattleEvents.CreateSkillText, OnCreate);

    protected override void Start() => XGameBase.RegisterEvent(XBattleEvents.CreateBallGanSkillText, OnCreateBallGanText);

    public void OnCreateBallGanText(XEventParams args)
    {
        if (Take(out var id) is { } text) text.InitBallGanText(id, XBattleEvents.ReadTextAmount(args), MonsterPosition);
    }
}

/// <summary>The collected drops' amounts: amount, the drop's world position and its resource key.</summary>
public sealed class XUIResTextFactory : XUITextFactory<XUIResText>
{
    protected override void Awake()
    {
        XGameBase.RegisterEvent(XBattleEvents.CreateResText, OnCreate);
        // every collected drop shows its amount, a kill's drops all together: made while the battle loads, none is cloned in play
        m_defaultCount = XGame.WaveModel.MostDropsOfAKill;
        BeginPrecreating();
    }

    protected override void Prepare(XUIResText text) => text.Prepare();

    public override void OnCreate(XEventParams args)
    {
        var (amount, position, key) = XBattleEvents.ReadCreateResText(args);
        Create(amount, position, key);
    }

    public void Create(XNumber amount, Vector3 position, string? key)
    {
        if (Take(out var id) is { } text) text.Init(id, amount, position, key);
    }
}
