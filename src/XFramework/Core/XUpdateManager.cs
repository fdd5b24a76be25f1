using Orbfall.Platform.Core;

namespace XFramework;

/// <summary>
/// Calls every registered receiver once per frame, in the order of adding, over a snapshot: a
/// receiver added during the pass starts next frame, one removed during it still gets its turn.
/// </summary>
public class XUpdateManager : XManager
{
    private SnapshotList<IUpdate> m_updates = null!;

    public override void Init() => m_updates = new SnapshotList<IUpdate>();

    public void AddUpdate(IUpdate update)
    {
        if (!m_updates.Contains(update)) m_updates.Add(update);
    }

    public void RemoveUpdate(IUpdate update) => m_updates.Remove(update);

    protected override void Update()
    {
        foreach (var update in m_updates.Snapshot()) update.OnUpdate();
    }
}
