using System.Numerics;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The boss-defeated banner: the wave and the boss's name slide in from both sides, the cheer pops,
/// (before a gold or magic wave it announces that wave instead: its number and "Gold wave!" or
/// "Magic wave!", no name plate),
/// every drop still on the field is gathered after 2 s, and 1.5 s later the button appears that
/// returns to the battle, or opens the story when one is due.
/// </summary>
public sealed class XKillBossView : XBaseView
{
    public const string FlashTrigger = "flash";
    public const float GatherAfter = 2f, ButtonAfter = 1.5f;

    public Text? m_title1;
    public Text? m_title2;
    public Text? m_message;
    public Image? m_flash;
    public Animator? m_flashAnimator;
    public Button? m_confirmButton;
    public Node? m_plate;

    private int m_wave;
    private int m_chapter;
    /// <summary>The cheer's key: the boss's defeat, or the treasure wave that comes.</summary>
    private string m_cheer = XHudKeys.BossDefeated;
    // the banner's motions and waits, made on its first showing and replayed by the later ones
    private Sequence? m_titlesIn;
    private Sequence? m_cheerIn;
    private Sequence? m_buttonIn;
    private TimerHandle? m_gather;
    private TimerHandle? m_buttonAfter;
    private readonly List<int> m_dropIds = new();

    /// <summary>The cheer of the banner shown on the way to <paramref name="wave"/>: a gold or magic wave announces itself, else the boss just won.</summary>
    public static string CheerBefore(int chapter, int wave) => XGame.WaveSpecialTable.GetMonsterType(chapter, wave) switch
    {
        EMonsterType.Gold when !XWaveModel.IsBossWave(wave - 1) => XHudKeys.GoldWaveComing,
        EMonsterType.Magic when !XWaveModel.IsBossWave(wave - 1) => XHudKeys.MagicWaveComing,
        _ => XHudKeys.BossDefeated,
    };

    private bool AnnouncesWave => m_cheer != XHudKeys.BossDefeated;

    public override void Init()
    {
        base.Init();
        // a language switch while the banner shows re-texts its titles
        RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => ShowTitles());
    }

    private void ShowTitles()
    {
        if (m_title1 is not null) m_title1.Value = XTableBaseModel.I18n.GetValuesByKey(XHudKeys.DevilCount, AnnouncesWave ? m_wave + 1 : m_wave);
        if (m_title2 is not null) m_title2.Value = AnnouncesWave ? string.Empty : XGame.BossNamesTable.GetBossName(m_chapter, m_wave);
        m_plate?.SetActive(!AnnouncesWave);
        if (m_message?.GetComponent<XUITextI18N>() is { } cheer) cheer.TextKey = m_cheer;
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        Engine.Timers.Cancel(this);
        Engine.Tweens.Kill(this);
        m_confirmButton?.Node.SetActive(false);
        // the next-wave step has counted up already: the banner is about the wave just won
        (m_wave, m_chapter) = (XGame.GameModel.WaveId - 1, XGame.GameModel.Chapter);
        m_cheer = CheerBefore(m_chapter, m_wave + 1);
        ShowTitles();
        MoveTitle();
        ScaleMessage();
        if (m_gather is null) m_gather = Engine.Timers.After(GatherAfter, GetRewards, unscaled: true, target: this);
        else m_gather.Restart();
    }

    private float Width => Node.GetComponent<RectTransform>()?.Rect.Width ?? 1080f;

    private void MoveTitle()
    {
        var half = Width / 2f;
        PlaceTitle(m_title1, -300f - half);
        PlaceTitle(m_title2, half + 300f);
        if (m_titlesIn is not null)
        {
            m_titlesIn.Restart();
            return;
        }
        m_titlesIn = Engine.Tweens.Sequence().SetTarget(this).SetUnscaled();
        foreach (var title in (ReadOnlySpan<Text?>)[m_title1, m_title2])
            if (title is not null) m_titlesIn.Insert(0f, title.Transform.MoveAxisTo(Orbfall.Platform.Timing.Axis.X, 0f, 1f / 6f).SetEase(Ease.Linear));
    }

    private static void PlaceTitle(Text? title, float x)
    {
        if (title is null) return;
        var t = title.Transform;
        t.LocalPosition = t.LocalPosition with { X = x };
    }

    private void ScaleMessage()
    {
        m_flash?.Node.SetActive(false);
        if (m_message is null) return;
        var t = m_message.Transform;
        t.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        if (m_cheerIn is not null)
        {
            m_cheerIn.Restart();
            return;
        }
        m_cheerIn = Engine.Tweens.Sequence()
            .Append(t.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.8f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.Linear))
            .SetTarget(this).SetUnscaled()
            .OnComplete(Flash);
    }

    private void Flash()
    {
        m_flash?.Node.SetActive(true);
        m_flashAnimator?.SetTrigger(FlashTrigger);
    }

    /// <summary>Every drop still lying on the field flies to its counter; drops already on their way are left to their flight.</summary>
    public void GetRewards()
    {
        var drops = XWorld.Instance?.GoldFactory;
        XGame.RewardModel.CopyRewardIds(m_dropIds);
        foreach (var id in m_dropIds)
            drops?.GetRes(id)?.OnFire();
        m_dropIds.Clear();
        if (m_buttonAfter is null) m_buttonAfter = Engine.Timers.After(ButtonAfter, ShowButton, unscaled: true, target: this);
        else m_buttonAfter.Restart();
    }

    private void ShowButton()
    {
        if (m_confirmButton is null) return;
        var button = m_confirmButton;
        button.Node.SetActive(true);
        button.Transform.LocalScale = new Vector3(0.2f, 1f, 1f);
        button.Interactable = false;
        if (m_buttonIn is not null)
        {
            m_buttonIn.Restart();
            return;
        }
        m_buttonIn = Engine.Tweens.Sequence()
            .Append(button.Transform.ScaleTo(new Vector3(1.2f, 1f, 1f), 0.26666668f).SetEase(Ease.OutCirc))
            .Append(button.Transform.ScaleTo(Vector3.One, 0.16666667f).SetEase(Ease.Linear))
            .SetTarget(this).SetUnscaled()
            .OnComplete(ButtonShown);
    }

    private void ButtonShown()
    {
        if (m_confirmButton is not { } button) return;
        button.Interactable = true;
        button.Transform.LocalScale = Vector3.One;
    }

    public bool CanConfirm => m_confirmButton is { } b && b.Node.ActiveInHierarchy && b.Interactable;

    public void OnNext()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        if (!XGame.StoryModel.HasStoryToShow)
        {
            PopView();
            return;
        }
        XLog.Warn("open story <<< kill boss");
        XGameBase.SendEvent(XBattleEvents.KillSkill);
        XGame.SkillModel.StopAllEffect();
        XGameBase.SendEvent(XShellEvents.HiddenMessage);
        XGame.TaskModel.AddBeahvior(XTaskSubType.OPEN_STORY);
        XGame.StoryModel.IsOpenStory = true;
        PopView();
        XGameBase.SendEvent(XBattleEvents.FadeOutGame);
    }

    public override void OnExit(XContext context)
    {
        Engine.Timers.Cancel(this);
        base.OnExit(context);
    }

    public override bool OnKeyBack() => false;
}
