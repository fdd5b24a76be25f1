using Orbfall.Core;
using Orbfall.Platform.Assets;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// Plays the short effects that any part of the game asks for with "PlayEffect" (a key and an
/// optional loop flag) on a pool of sources that grows on demand; "StopEffect" stops them all.
/// With the effect switch off nothing starts; what already plays finishes.
/// </summary>
public sealed class XEffectController : XGameObject
{
    public XSoundItem m_soundTemplate = null!;
    private List<XSoundItem> m_effectItemList = new();

    public IReadOnlyList<XSoundItem> Items => m_effectItemList;

    protected override void Start()
    {
        m_effectItemList = new List<XSoundItem>();
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, OnPlayEffect);
        XGameBase.RegisterEvent(XShellEvents.StopEffect, OnStopEffect);
    }

    /// <summary>The source that last played the key, else an idle one, else a new one.</summary>
    public XSoundItem GetIdleEffect(string key)
    {
        foreach (var item in m_effectItemList)
            if (item.Name == key) return item;
        foreach (var item in m_effectItemList)
            if (!item.IsPlaying) return item;
        var created = Templates.Instantiate(m_soundTemplate, Node);
        created.Node.SetActive(true);
        m_effectItemList.Add(created);
        return created;
    }

    private void OnPlayEffect(XEventParams args)
    {
        if (!XGame.ConfigModel.IsOpenEffect || !Node.ActiveInHierarchy) return;
        var (name, loop) = XFrameworkEvents.ReadPlayEffect(args);
        var key = name ?? string.Empty;
        var item = GetIdleEffect(key);
        if (loop)
        {
            // a loop already running under this key plays on without a restart
            if (item.Name != key || !item.IsLoop) item.Stop();
            item.PlayEffect(key, true);
            return;
        }
        if (item.IsPlaying)
        {
            // coins come in bursts: a running "money" sound is not restarted
            if (key == XSoundsKeys.Money) return;
            item.Stop();
        }
        item.PlayEffect(key, false);
    }

    private void OnStopEffect(XEventParams args)
    {
        foreach (var item in m_effectItemList) item.Stop();
    }
}
