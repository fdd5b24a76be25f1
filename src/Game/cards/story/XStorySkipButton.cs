using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Cards;

/// <summary>The skip control: shown where the story, and then each page, allows skipping.</summary>
public sealed class XStorySkipButton : XGameObject
{
    public Node? m_skip;
    public Button? m_skipButton;

    protected override void Start()
    {
        ButtonEnable(true);
        var model = XGame.StoryModel;
        var key = model.StoryKey;
        if (!string.IsNullOrEmpty(key)) m_skip?.SetActive(model.CanSkipStory(key));
    }

    /// <summary>Shown exactly when the page may be skipped; hidden once the story has no page.</summary>
    public void CanShow(string autoId)
    {
        if (string.IsNullOrEmpty(autoId))
        {
            m_skip?.SetActive(false);
            return;
        }
        ButtonEnable(true);
        m_skip?.SetActive(XGame.StoryModel.CanSkipStoryItem(autoId));
    }

    public void ButtonEnable(bool enable)
    {
        if (m_skipButton is not null) m_skipButton.Interactable = enable;
    }

    public bool IsShown => m_skip is { ActiveSelf: true };

    /// <summary>Shown and taking presses: what the back key may skip with.</summary>
    public bool CanPress => IsShown && m_skipButton is { } button && button.IsInteractable();
}
