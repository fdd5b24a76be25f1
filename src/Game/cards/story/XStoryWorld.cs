using Orbfall.Platform.Art;
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The avatar stage: it shows the speaker of the current page, makes the speaker talk while a line
/// types, and on its first avatar asks the story-side wipe to open the story.
/// </summary>
public sealed class XStoryWorld : XGameObject
{
    public const string TalkTrigger = "talk";
    public const string IdleTrigger = "idle";

    public Transform? m_avatar;
    public Node? m_bg;
    public Node? m_bgColor;
    private bool m_isFirstLoad = true;

    public Animator? AvatarAnimator => m_avatar?.Node.GetComponentInChildren<Animator>(true);

    /// <summary>The avatar shown now; null before the first page or when the page has none.</summary>
    public Node? Avatar => m_avatar is { } a && a.Node.ChildCount > 0 ? a.Node.GetChild(0) : null;

    public override void Init()
    {
        XGameBase.RegisterEvent(XStoryEvents.OnTalk, OnTalk);
        XGameBase.RegisterEvent(XStoryEvents.OnStopTalk, OnStopTalk);
        XGameBase.RegisterEvent(XStoryEvents.UpdatePlotAvatar, OnLoadPlotAvatar);
        PaintPortraitsAhead();
    }

    /// <summary>Every portrait the story shows, painted one a frame while its first lines type: a page turn must not stop to paint its speaker.</summary>
    private static void PaintPortraitsAhead()
    {
        var model = XGame.StoryModel;
        var key = model.StoryKey;
        if (string.IsNullOrEmpty(key)) return;
        foreach (var id in model.GetStoryList(key))
            if (XGame.StoryItemTable.GetEntity(id) is { } row)
                Sprites.PaintAheadSoon(XStoryAvatars.PortraitOf(row.AvatarPath));
    }

    protected override void Start() => XGameBase.SendEvent(XShellEvents.ExitGameBattle);

    public void OnLoadPlotAvatar(XEventParams args)
    {
        var model = XGame.StoryModel;
        var key = model.StoryKey;
        var id = string.IsNullOrEmpty(key) ? string.Empty : model.GetStoryItemId(key);
        var row = id.Length > 0 ? XGame.StoryItemTable.GetEntity(id) : null;
        if (row is not null && m_avatar is not null && Avatar?.Name != id)
        {
            if (Avatar is { } old)
            {
                old.SetParent(null);
                old.Destroy();
            }
            Load(row.AvatarPath, id);
        }
        // the opening runs even without a page: the wipe opens, and the view ends the story
        if (!m_isFirstLoad) return;
        m_isFirstLoad = false;
        XGameBase.SendEvent(XStoryEvents.FadeInStory);
    }

    private void Load(string path, string id)
    {
        if (string.IsNullOrEmpty(path) || !Orbfall.Platform.Assets.Templates.Has(path))
        {
            XLog.Error("story page {0} names the avatar {1}, which has no template", id, path);
            return;
        }
        var avatar = XGameBase.GameManager!.LoadGameObject(path, id, m_avatar!);
        avatar.Transform.LocalScale = Vector3.One;
    }

    public void OnTalk(XEventParams args)
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.Talk, loop: true);
        AvatarAnimator?.SetTrigger(TalkTrigger);
    }

    public void OnStopTalk(XEventParams args)
    {
        AvatarAnimator?.SetTrigger(IdleTrigger);
        XGameBase.SendEvent(XShellEvents.StopEffect);
    }
}
