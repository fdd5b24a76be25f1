using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The game-side wipe of the battle scene: it closes the game view before a story and loads the
/// story scene over it, and opens the game view when the story is over, which ends the open-story
/// pause of the battle. While it is active it covers the views, so the keys reach none of them.
/// </summary>
public sealed class XCircleFadeOutIn : XCircleWipe, IXCoveringLayer
{
    public override void Init()
    {
        XGameBase.RegisterEvent(XBattleEvents.FadeOutGame, OnFadeOutGame);
        XGameBase.RegisterEvent(XStoryEvents.FadeInGame, OnFadeInGame);
        Node.SetActive(false);
    }

    public void OnFadeOutGame(XEventParams args)
    {
        if (!Begin(XBattleEvents.FadeOutGame)) return;
        ShowMask(false);
        Node.SetActive(true);
        ShowCircle(true);
        TweenScale(Open(OpenSize), System.Numerics.Vector3.One, m_fadeOutTime, () =>
        {
            ShowMask(true);
            After(() =>
            {
                End();
                Engine.Scenes.Load(XGameScenes.Story, LoadSceneMode.Additive);
            });
        });
    }

    public void OnFadeInGame(XEventParams args)
    {
        if (!Begin(XStoryEvents.FadeInGame)) return;
        Node.SetActive(true);
        ShowMask(true);
        var size = OpenSize;
        After(() =>
        {
            ShowMask(false);
            ShowCircle(true);
            TweenScale(System.Numerics.Vector3.One, Open(size), m_fadeInTime, () =>
            {
                ShowMask(true);
                Node.SetActive(false);
                End();
                XGame.StoryModel.IsOpenStory = false;
            });
        });
    }
}
