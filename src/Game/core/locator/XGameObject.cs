using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Core;

/// <summary>Base of the game's behaviours: set-up in <see cref="Init"/>, event registrations dropped on destroy.</summary>
public abstract class XGameObject : Component
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime => Engine.Clock.DeltaTime;

    protected override void Awake() => Init();

    public virtual void Init() { }

    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);
}

/// <summary>Lean base of battle-world objects: no set-up hook, event registrations dropped on destroy.</summary>
public abstract class XGameCoreObject : Component
{
    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);
}
