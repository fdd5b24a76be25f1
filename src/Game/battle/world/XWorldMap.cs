using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// Shows the background of the current chapter and wave, one at a time. A wave whose row is the same
/// keeps it and is announced at once; a new row replaces it behind the scene transition, which
/// announces the wave when it closes.
/// </summary>
public sealed class XWorldMap : Component
{
    public Node? m_lastMap;
    public string? m_lastSceneID;

    protected override void Start() => XGameBase.RegisterEvent(XBattleEvents.LoadGameMap, LoadGameMap);

    // the handler goes with the map, so a battle scene loaded again does not feed a dead map
    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);

    public void LoadGameMap(XEventParams args) => LoadMap();

    public void LoadMap()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.GameModel.WaveId;
        var table = XGame.SceneTable;
        var sceneId = table.GetSceneID(chapter, wave);
        if (sceneId == m_lastSceneID || sceneId.Length == 0)
        {
            // no row covers the wave: the background shown stays
            XGame.WaveModel.ReachNewWave();
            return;
        }
        var path = table.GetScenePath(chapter, wave);
        if (!Templates.Has(path))
        {
            XLog.Error("the scene {0} has no background template at '{1}': the background shown stays", sceneId, path);
            XGame.WaveModel.ReachNewWave();
            return;
        }
        if (m_lastMap is { IsAlive: true } old)
        {
            old.Destroy();
            XGameBase.UIManager?.Push(XSceneTransitionView.ViewName);
        }
        else
        {
            XGame.WaveModel.ReachNewWave();
        }
        m_lastMap = XGameBase.GameManager!.LoadGameObject(path, sceneId, Transform);
        m_lastSceneID = sceneId;
    }
}

/// <summary>The battle scene's loader of the world: it builds it from its template and lifts it to its anchor's height.</summary>
public sealed class XLoadWorld : XGameCoreObject
{
    public Transform? m_target;

    protected override void Start()
    {
        XGameBase.GameManager!.LoadGameObject(XWorld.TemplatePath, "World", Transform);
        XBossViewTemplates.LoadAhead();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = m_target?.Position.Y ?? p.Y };
    }
}
