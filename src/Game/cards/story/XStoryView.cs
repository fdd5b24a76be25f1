using System.Collections;
using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The dialogue of the story scene: the other speaker's lines type in one box, the player's in
/// another; a tap finishes a line or turns the page, two buttons answer a choice, and the skip
/// control ends the story. When the story is over it leaves the scene: back to the battle beneath,
/// or into the lobby, with exactly one "FadeInGame".
/// </summary>
public sealed class XStoryView : XGameObject, IXCoveringLayer
{
    public Node? m_monster;
    public Node? m_player;
    public Text? m_nickName;
    public XTypewriterEffect? m_effect1;
    public XTypewriterEffect? m_effect2;
    public Text? m_monsterText;
    public Node? m_buttonBox;
    public Button[] m_buttons = Array.Empty<Button>();
    public Text[] m_buttonTexts = Array.Empty<Text>();
    public Image? m_arrow1;
    public Image? m_arrow2;
    public RectTransform? m_verticalRect;
    public XStorySkipButton? m_skipButton;
    public Button? m_screenButton;

    private List<string> m_chooseOptions = new();
    private List<int> m_chooseValues = new();
    private string m_storyKey = string.Empty;
    private string m_autoId = string.Empty;

    public string StoryKey => m_storyKey;
    public string AutoId => m_autoId;
    public IReadOnlyList<string> ChooseOptions => m_chooseOptions;

    private static XStoryModel Model => XGame.StoryModel;

    protected override void Start()
    {
        SetScreen(false);
        foreach (var button in m_buttons) button.Interactable = true;
        if (m_nickName is not null)
        {
            // the player typed the name: it shows as typed, never as tags
            m_nickName.RichText = false;
            m_nickName.Value = XStoryText.NameLabel();
        }
        m_monster?.SetActive(false);
        m_player?.SetActive(false);
        XGameBase.RegisterEvent(XStoryEvents.OpenStory, OnOpenStory);
        XGameBase.RegisterEvent(XStoryEvents.StartStory, OnStartStory);
        XGameBase.RegisterEvent(XStoryEvents.CloseStory, OnCloseStory);
        XGameBase.SendEvent(XStoryEvents.UpdatePlotAvatar);
        XGameBase.SendEvent(XShellEvents.GoToStory);
    }

    public void OnOpenStory(XEventParams args)
    {
        m_storyKey = Model.StoryKey;
        m_autoId = string.IsNullOrEmpty(m_storyKey) ? string.Empty : Model.GetStoryItemId(m_storyKey);
        m_skipButton?.CanShow(m_autoId);
        XStoryStat.Open(m_storyKey);
        XLog.Debug("open story : {0} and storyID : {1}", m_storyKey, m_autoId);
        // a story without its first page has nothing to show: it ends as completed, not offered again
        if (m_autoId.Length == 0 && m_storyKey.Length > 0)
        {
            XLog.Error("story {0} has no first page: it ends at once", m_storyKey);
            Model.StoryOver();
        }
    }

    public void OnStartStory(XEventParams args)
    {
        SetScreen(true);
        m_buttonBox?.SetActive(false);
        m_arrow1?.Node.SetActive(false);
        m_arrow2?.Node.SetActive(false);
        if (m_autoId.Length == 0)
        {
            Close();
            return;
        }
        if (Model.IsPlayerContent(m_autoId))
        {
            MessageEffect();
            return;
        }
        m_monster?.SetActive(true);
        if (Model.IsChooseItem(m_autoId)) LoadChoose();
        else ClearChoose();
        m_effect1?.StartEffect(Model.GetContent(m_autoId), EffectEnd1);
    }

    private void MessageEffect()
    {
        m_player?.SetActive(true);
        m_effect2?.StartEffect(Model.GetContent(m_autoId), EffectEnd2);
    }

    private void EffectEnd1()
    {
        if (Model.IsChooseItem(m_autoId))
        {
            LoadChoose();
            ButtonSelect();
            return;
        }
        XLog.Debug("~~~ effect end ~~~");
        m_arrow1?.Node.SetActive(true);
    }

    private void EffectEnd2()
    {
        m_arrow2?.Node.SetActive(true);
        if (m_verticalRect is not null) LayoutRebuilder.ForceRebuild(m_verticalRect);
    }

    private void LoadChoose()
    {
        m_chooseOptions = Model.GetChooseOptions(m_autoId);
        m_chooseValues = Model.GetChooseValues(m_autoId);
    }

    private void ButtonSelect()
    {
        if (!Model.IsChooseItem(m_autoId))
        {
            ClearChoose();
            return;
        }
        m_buttonBox?.SetActive(true);
        var i18n = XTableBaseModel.I18n;
        for (var i = 0; i < m_buttonTexts.Length && i < m_chooseOptions.Count; i++)
            m_buttonTexts[i].Value = i18n.GetValuesByKey(m_chooseOptions[i]);
    }

    private void ClearChoose()
    {
        m_chooseOptions = new List<string>();
        m_chooseValues = new List<int>();
        m_buttonBox?.SetActive(false);
    }

    /// <summary>The full-screen tap: finishes a typing line, or turns the page (not on a choice page).</summary>
    public void OnScreenClicK()
    {
        if (m_effect1 is { IsActive: true } e1)
        {
            e1.StopEffect();
            return;
        }
        if (m_effect2 is { IsActive: true } e2)
        {
            e2.StopEffect();
            return;
        }
        if (Model.IsChooseItem(m_autoId)) return;
        Next(0);
    }

    /// <summary>Enter or Space: what a tap on the screen does, while the screen takes taps.</summary>
    public void OnKeyConfirm()
    {
        if (m_screenButton is { } screen && screen.IsInteractable()) OnScreenClicK();
    }

    /// <summary>The back key skips where Skip is offered; elsewhere in a story it is ignored.</summary>
    public void OnKeyBack()
    {
        if (m_skipButton is { CanPress: true }) OnSkip();
    }

    public void OnChoiceKey(int index) => OnButtonClick(index);

    /// <summary>Choice button <paramref name="index"/> (0 or 1).</summary>
    public void OnButtonClick(int index)
    {
        if (!Model.IsChooseItem(m_autoId) || m_buttonBox is not { ActiveSelf: true } || index >= m_buttons.Length || !m_buttons[index].IsInteractable()) return;
        Next(index);
    }

    private void Next(int select)
    {
        m_autoId = Model.GetNextStoryItem(m_autoId, select);
        m_skipButton?.CanShow(m_autoId);
        if (m_autoId.Length == 0)
        {
            Close();
            return;
        }
        ClearChoose();
        this.StopAllRoutines();
        this.StartRoutine(PageChange());
    }

    private void Close()
    {
        SetScreen(false);
        XGameBase.SendEvent(XStoryEvents.FadeOutStory);
    }

    private IEnumerator PageChange()
    {
        foreach (var text in m_buttonTexts) text.Value = string.Empty;
        if (m_monsterText is not null) m_monsterText.Value = string.Empty;
        m_monster?.SetActive(false);
        m_player?.SetActive(false);
        m_buttonBox?.SetActive(false);
        m_arrow1?.Node.SetActive(false);
        m_arrow2?.Node.SetActive(false);
        yield return null;
        NextPage();
    }

    private void NextPage()
    {
        XGameBase.SendEvent(XStoryEvents.UpdatePlotAvatar);
        var text = Model.GetContent(m_autoId);
        if (Model.IsPlayerContent(m_autoId))
        {
            MessageEffect();
            return;
        }
        m_monster?.SetActive(true);
        m_effect1?.StartEffect(text, EffectEnd1);
    }

    /// <summary>Ends the story at once; it counts as completed.</summary>
    public void OnSkip()
    {
        SetScreen(false);
        m_skipButton?.ButtonEnable(false);
        XGameBase.SendEvent(XStoryEvents.FadeOutStory);
        if (m_buttonBox is { ActiveSelf: true })
            foreach (var button in m_buttons) button.Interactable = false;
        if (m_effect1 is { IsActive: true }) m_effect1.StopEffect();
        if (m_effect2 is { IsActive: true }) m_effect2.StopEffect();
        Model.StoryOver();
    }

    public void OnCloseStory(XEventParams args)
    {
        XStoryStat.Close(m_storyKey);
        StoryOver();
    }

    private void StoryOver()
    {
        XGameBase.SendEvent(XShellEvents.StoryOver);
        var storage = XGame.StorageModel;
        if (storage.IsNewPlayer)
        {
            // the opening story is over: the flag goes with the next save
            storage.IsNewPlayer = false;
            XStorySceneExit.ToLobby();
        }
        else if (XWorld.Instance is not null) XStorySceneExit.BackToBattle();
        else XStorySceneExit.ToLobby();
    }

    private void SetScreen(bool interactable)
    {
        if (m_screenButton is not null) m_screenButton.Interactable = interactable;
    }
}
