using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Shell;

/// <summary>The music state: Game after a fade into the battle music, ExitGame after a fade into the menu music.</summary>
public enum ESoundType
{
    Pause = 0,
    Game = 1,
    ExitGame = 2,
}

/// <summary>
/// Plays the two music loops: "bgm_ui" while a view covers the battle, "bgm_battle" while it is
/// uncovered, cross-fading when the game canvas reports the change, and goes silent while a
/// rewarded video plays. The music switch is read whenever a loop would start; the settings turn
/// the music off with "PauseSound" and back on with "ResumeSound".
/// </summary>
public sealed class XSoundController : XGameObject
{
    public const string m_enter_game = "Enter Game";
    public const string m_exit_game = "Exit Game";
    private const float FadeOutSeconds = 0.5f;
    private const float FadeInSeconds = 1f;

    public XSoundItem m_soundTemplate = null!;
    private List<XSoundItem> m_soundItemList = new();
    private ESoundType m_soundType = ESoundType.Pause;

    public ESoundType SoundType => m_soundType;
    public IReadOnlyList<XSoundItem> Items => m_soundItemList;

    protected override void Start()
    {
        m_soundItemList = new List<XSoundItem>();
        XGameBase.RegisterEvent(XShellEvents.EnterGameBattle, _ => CrossFade(ESoundType.Game));
        XGameBase.RegisterEvent(XShellEvents.ExitGameBattle, _ => CrossFade(ESoundType.ExitGame));
        XGameBase.RegisterEvent(XShellEvents.PauseSound, OnPauseSound);
        XGameBase.RegisterEvent(XShellEvents.ResumeSound, OnResumeSound);
        XGameBase.RegisterEvent(XShellEvents.AdOpening, OnAdOpening);
        XGameBase.RegisterEvent(XShellEvents.AdClosed, OnAdClosed);
        XGameBase.RegisterEvent(XShellEvents.PlaySound, OnPlaySound);
        XGameBase.RegisterEvent(XShellEvents.StopSound, OnStopSound);
    }

    /// <summary>The music source of a key, activated; made silent on the first request.</summary>
    public XSoundItem GetSoundItem(string key)
    {
        foreach (var item in m_soundItemList)
        {
            if (item.Name != key) continue;
            item.Node.SetActive(true);
            return item;
        }
        var created = Templates.Instantiate(m_soundTemplate, Node);
        created.Node.SetActive(true);
        created.Volume = 0f;
        // named at once, so the next request finds this source even while the music is off
        created.Name = key;
        m_soundItemList.Add(created);
        return created;
    }

    private void CrossFade(ESoundType target)
    {
        if (m_soundType == target) return;
        var entering = target == ESoundType.Game;
        var fadeId = entering ? m_enter_game : m_exit_game;
        var oppositeId = entering ? m_exit_game : m_enter_game;
        var from = GetSoundItem(entering ? XSoundsKeys.BgmUi : XSoundsKeys.BgmBattle);
        var to = GetSoundItem(entering ? XSoundsKeys.BgmBattle : XSoundsKeys.BgmUi);

        if (Engine.Tweens.IsTweening(oppositeId))
        {
            Engine.Tweens.Kill(oppositeId);
            from.Volume = 1f;
            to.Volume = 0f;
        }
        if (Engine.Tweens.IsTweening(fadeId)) return;
        StartFade(target, fadeId, from, to);
    }

    /// <summary>One direction's cross-fade, built once and restarted for every change of music.</summary>
    private sealed class Fade
    {
        public XSoundItem From = null!;
        public XSoundItem To = null!;
        public Sequence? Tween;
    }

    private readonly Dictionary<ESoundType, Fade> m_fades = new();

    // apart from the checks above, which the battle asks every frame; the fade's sequence is kept, so
    // the music changing with every pop-up makes no new tweens
    private void StartFade(ESoundType target, string fadeId, XSoundItem from, XSoundItem to)
    {
        from.PlaySound(from.Name);
        to.PlaySound(to.Name);
        if (!m_fades.TryGetValue(target, out var fade)) m_fades[target] = fade = new Fade();
        (fade.From, fade.To) = (from, to);
        if (fade.Tween is { } kept)
        {
            kept.Restart();
            return;
        }
        var sequence = Engine.Tweens.Sequence();
        sequence.Append(Engine.Tweens.To(() => fade.From.Volume, v => fade.From.Volume = v, 0f, FadeOutSeconds, Blends.Float));
        sequence.Append(Engine.Tweens.To(() => fade.To.Volume, v => fade.To.Volume = v, 1f, FadeInSeconds, Blends.Float));
        // the fade dies with the controller, so a scene change mid-fade leaves no tween behind
        sequence.SetId(fadeId).SetTarget(this).SetUnscaled().OnComplete(() =>
        {
            m_soundType = target;
            fade.From.Volume = 0f;
            fade.From.Node.SetActive(false);
        });
        fade.Tween = sequence;
    }

    private void OnPauseSound(XEventParams args)
    {
        foreach (var item in m_soundItemList) item.Node.SetActive(false);
    }

    private void OnResumeSound(XEventParams args)
    {
        var key = XShellEvents.ReadSoundKey(args);
        foreach (var item in m_soundItemList)
        {
            if (item.Name != key) continue;
            item.Node.SetActive(true);
            item.PlaySound(item.Name);
        }
    }

    private void OnAdOpening(XEventParams args) => Node.SetActive(false);

    private void OnAdClosed(XEventParams args)
    {
        Node.SetActive(true);
        var battleUncovered = string.IsNullOrEmpty(XGameBase.UIManager?.GetTopView());
        var item = GetSoundItem(battleUncovered ? XSoundsKeys.BgmBattle : XSoundsKeys.BgmUi);
        item.PlaySound(item.Name);
    }

    private void OnPlaySound(XEventParams args)
    {
        var key = XShellEvents.ReadSoundKey(args) ?? string.Empty;
        XLog.Warn("Play Sound {0} <<< sound controller", key);
        GetSoundItem(key).PlaySound(key);
    }

    private void OnStopSound(XEventParams args) =>
        GetSoundItem(XShellEvents.ReadSoundKey(args) ?? string.Empty).Node.SetActive(false);
}
