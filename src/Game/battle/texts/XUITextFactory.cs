using System.Numerics;
using XFramework;

namespace Orbfall;

/// <summary>
/// A pool of floating texts of one kind, answering "Create" + key + "Text" and "Recycle" + key +
/// "Text". It makes no texts in advance, and one that runs dry clones another rather than drop a number.
/// </summary>
public class XUITextFactory<T> : XFactory<T> where T : XUINumberBase
{
    public string m_eventKey = string.Empty;

    public string CreateEvent => "Create" + m_eventKey + "Text";
    public string RecycleEvent => "Recycle" + m_eventKey + "Text";

    public IReadOnlyList<T> InUse => m_activeObjects;
    public IReadOnlyList<T> Idle => m_inactiveObjects;

    // Takes the place of the pool's creation: nothing is made in advance.
    protected override void Awake()
    {
        if (string.IsNullOrEmpty(m_eventKey)) XAssert.False("the factory {0} event key = null", Node.Name);
        XGameBase.RegisterEvent(RecycleEvent, OnRecycle);
        XGameBase.RegisterEvent(CreateEvent, OnCreate);
    }

    public virtual void OnCreate(XEventParams args) => Create(args.GetArgv<XNumber>(0) ?? XNumber.Zero);

    public virtual void Create(XNumber number) { }

    private void OnRecycle(XEventParams args)
    {
        // only a text of this pool that is out: a stray or repeated recycle leaves the lists alone
        if (args.GetArgv(0) is T text && m_activeObjects.Contains(text)) Recycle(text);
    }

    /// <summary>A text taken from the pool with a new id, placed and started at the monster.</summary>
    protected T? Take(out int id)
    {
        id = XIDGenerator.Instance.Create();
        var text = GetIdleObject();
        if (text is null) XLog.Warn("<UI> the {0} text pool has no template: a number is not shown", m_eventKey);
        return text;
    }

    protected static Vector3 MonsterPosition => XWorld.Instance?.MonsterPosition ?? Vector3.Zero;
}

/// <summary>A pool of damage numbers, started at the monster.</summary>
public class XUIDamageTextFactory<T> : XUITextFactory<T> where T : XUIDamageText
{
    public override void Create(XNumber number)
    {
        if (Take(out var id) is { } text) text.Init(id, number, MonsterPosition);
    }
}

public sealed class XUIHurtTextFactory : XUIDamageTextFactory<XUIHurtText> { }

public sealed class XUICritHurtTextFactory : XUIDamageTextFactory<XUICritHurtText> { }

public sealed class XUICardHurtTextFactory : XUIDamageTextFactory<XUICardIHurtText> { }

/// <summary>The skill numbers; the gun's shots have their own start, "CreateBallGanSkillText".</summary>
public sealed class XUISkillHurtTextFactory : XUIDamageTextFactory<XUISkillHurtText>
{
    public const string BallGanEvent = "CreateBallGanSkillText";

    protected override void Start() => XGameBase.RegisterEvent(BallGanEvent, OnCreateBallGanText);

    public void OnCreateBallGanText(XEventParams args)
    {
        if (Take(out var id) is { } text) text.InitBallGanText(id, args.GetArgv<XNumber>(0) ?? XNumber.Zero, MonsterPosition);
    }
}

/// <summary>The collected drops' amounts: amount, the drop's world position and its resource key.</summary>
public sealed class XUIResTextFactory : XUITextFactory<XUIResText>
{
    public override void OnCreate(XEventParams args) =>
        Create(args.GetArgv<XNumber>(0) ?? XNumber.Zero, args.GetArgv<Vector3>(1), args.GetArgv<string>(2));

    public void Create(XNumber amount, Vector3 position, string? key)
    {
        if (Take(out var id) is { } text) text.Init(id, amount, position, key);
    }
}
