using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// A pool of scene objects cloned from a template. Idle objects are inactive and reused
/// earliest-recycled first; the pool clones whenever nothing is idle and never destroys an object.
/// At creation it makes <see cref="m_defaultCount"/> objects in advance, one per frame, so the work
/// is spread out; a derived pool with its own creation hook gets neither Init nor that advance work,
/// and one with its own per-frame hook calls the base's to keep it.
/// </summary>
public class XFactory<T> : Component where T : Component
{
    protected readonly List<T> m_activeObjects = new();
    protected readonly List<T> m_inactiveObjects = new();

    /// <summary>The T component of the template object (set by the scene data).</summary>
    public T? m_gameObjectTemplate;

    /// <summary>Objects made in advance; read again before each one.</summary>
    public int m_defaultCount = 10;

    private int m_precreated;
    private bool m_precreating;

    protected override void Awake() => BeginPrecreating();

    /// <summary>Clears the pool and starts making <see cref="m_defaultCount"/> objects, one a frame (what Awake does unless a derived pool replaces it).</summary>
    protected void BeginPrecreating()
    {
        Init();
        m_precreating = true;
        PrecreateOne();
    }

    protected override void Update() => PrecreateOne();

    private void PrecreateOne()
    {
        if (!m_precreating) return;
        if (m_precreated >= m_defaultCount) { m_precreating = false; return; }
        m_precreated++;
        var entity = CloneEntity();
        if (entity is not null) Prepare(entity);
        Recycle(entity);
    }

    /// <summary>First-use work of an object made in advance, done as it is made rather than in its first use in play.</summary>
    protected virtual void Prepare(T entity) { }

    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);

    public virtual void Init() => ClearFactory();

    /// <summary>An object now in use and active: the earliest recycled idle one, else a new clone.</summary>
    public T? GetIdleObject()
    {
        T? entity;
        if (m_inactiveObjects.Count == 0) entity = CloneEntity();
        else
        {
            entity = m_inactiveObjects[0];
            m_inactiveObjects.RemoveAt(0);
        }
        XAssert.NotNull(entity, "entity is null");
        if (entity is null) return null;
        m_activeObjects.Add(entity);
        entity.Node.SetActive(true);
        return entity;
    }

    /// <summary>Takes an object back, inactive; an object already idle is not entered twice.</summary>
    public void Recycle(T? gameEntity)
    {
        XAssert.NotNull(gameEntity, "gameEntity is null");
        if (gameEntity is null) return;
        gameEntity.Node.SetActive(false);
        m_activeObjects.Remove(gameEntity);
        var alreadyIdle = m_inactiveObjects.Contains(gameEntity);
        XAssert.IsFalse(alreadyIdle);
        if (alreadyIdle) return;
        m_inactiveObjects.Add(gameEntity);
    }

    /// <summary>Returns every object in use to the idle list.</summary>
    public void ClearFactory()
    {
        foreach (var entity in m_activeObjects)
        {
            entity.Node.SetActive(false);
            m_inactiveObjects.Add(entity);
        }
        m_activeObjects.Clear();
    }

    /// <summary>A copy of the template under the pool's object, at the template's local placement; in neither list yet.</summary>
    public T? CloneEntity() =>
        m_gameObjectTemplate is { IsAlive: true } template ? Templates.Instantiate(template, Node) : null;
}
