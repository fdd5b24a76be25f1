using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// Component base of the framework's behaviours: creation runs <see cref="Init"/>, destruction drops
/// every event registration whose handler is bound to the component.
/// </summary>
public class XBehaviour : Component
{
    protected override void Awake() => Init();

    public virtual void Init() { }

    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);

    public void RegisterEvent(string name, XEventHandler handler)
    {
        XAssert.NotNullOrEmpty(name);
        XAssert.NotNull(handler);
        XGameBase.RegisterEvent(name, handler);
    }
}
