using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// Base of the framework's managers. Creation runs <see cref="Init"/> at once, so a manager is ready
/// the moment it is added; its Init must not ask <see cref="XGameBase"/> for itself, since it enters
/// the registry only afterwards.
/// </summary>
public class XManager : Component
{
    protected sealed override void Awake() => Init();

    public virtual void Init() { }
}
